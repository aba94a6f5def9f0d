/*
 * Runs the popup gallery scene as a player would, by tapping its buttons and stepping the clock.
 * One test walks through all the entries and checks that leaving the scene removes GalleryAds; the
 * other follows a spin from the watch button to the reward popup.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

public class GalleryTests
{
    [Fact]
    public void The_gallery_opens_every_popup_in_turn_without_errors_and_gives_the_ads_back_on_leaving()
    {
        using var game = GameHost.OnScene(PopupGallery.SceneName);
        game.Host.Step();
        var gallery = game.Host.Find("GalleryBar")!.GetComponent<PopupGallery>()!;
        var opened = new HashSet<string>();
        for (int i = 0; i < gallery.entries.Count; i++)
        {
            game.Host.StepSeconds(1.2f);
            // The scan comes before the tap on next, so the popup the gallery starts with is
            // counted too.
            foreach (var go in EngineRuntime.Current!.AllObjects)
                if (go.ActiveInHierarchy && go.GetComponent<PopupBase>() != null) opened.Add(go.name);
            Assert.True(game.Host.TapObject("btnGalleryNext"));
            game.Host.StepSeconds(0.4f);
        }
        // One tap per entry brings the index from 0 round to 0 again, which shows that next wraps
        // at the end.
        Assert.Equal(0, gallery.index);
        var all = new[] { "WinPopup", "ChestPopup", "LosePopup", "PausePopup", "PausePopup2", "SettingPopup", "RatePopup", "BuyItemPopup",
            "FreeItemPopup", "ShopPopup", "SpinPopup", "RewardPopup", "PiggyBankPopup", "LevelPopup" };
        // Except leaves the expected names that were not seen; further popups in opened do no
        // harm.
        Assert.Empty(all.Except(opened));
        Assert.DoesNotContain(game.Host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.IsType<GalleryAds>(PopupAds.current);
        game.Host.LoadScene("Menu");
        game.Host.Step();
        Assert.IsNotType<GalleryAds>(PopupAds.current);
    }

    [Fact]
    public void In_the_gallery_a_spin_turns_the_wheel_and_ends_in_the_reward_popup()
    {
        using var game = GameHost.OnScene(PopupGallery.SceneName);
        game.Host.Step();
        var gallery = game.Host.Find("GalleryBar")!.GetComponent<PopupGallery>()!;
        gallery.Open(gallery.entries.FindIndex(e => e.name == "Spin"));
        game.Host.StepSeconds(2.1f);
        Assert.True(game.Host.TapObject("btnWatchAds"));
        game.Host.StepSeconds(1.5f);
        // The wheel is still turning 1.5 s after the tap; by 6.5 s the spin popup has closed and
        // handed over to the reward popup.
        Assert.True(SpinPopup.instance!.isSpin);
        game.Host.StepSeconds(5f);
        Assert.False(SpinPopup.instance.GameObject.ActiveSelf);
        Assert.True(RewardPopup.instance!.GameObject.ActiveSelf);
    }
}
