/*
 * Covers the popup shown after a lost level: its texts, the times its buttons appear, the revive
 * for a watched video and the replay with its interstitials. ShowLosePopup takes the level,
 * whether a revive was already used, and the lose type. FakeAds answers within the tap, so the
 * outcome of a video can be checked without stepping.
 */
namespace PuzzleTrio.Tests.Popups;

public class LosePopupTests
{
    /// <summary>
    /// Mode and lose type decide together: type 0 reads as Time Out in Connect but as Out of Space
    /// in TileStack.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Connect, 1, "Bomb Exploded", "Revive")]
    [InlineData(GameMode.Connect, 0, "Time Out", "+ 60s")]
    [InlineData(GameMode.Sort, 2, "Time Out", "+ 60s")]
    // A Tile-stack level is lost by a full bar, never by time.
    [InlineData(GameMode.TileStack, 0, "Out of Space", "Revive")]
    public void The_lose_type_picks_the_title_and_the_revive_caption(GameMode mode, int loseType, string title, string revive)
    {
        using var s = new PopupScene(mode);
        LosePopup.instance!.ShowLosePopup(12, false, loseType);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(title, LosePopup.instance.loseTile!.text);
        Assert.Equal(revive, LosePopup.instance.reviveTxt!.text);
        Assert.True(s.Host.ShowsText("Lv:12"));
        Assert.True(s.Host.ShowsText(title));
    }

    [Fact]
    public void Revive_shows_at_0_4_s_and_replay_only_at_2_6_s()
    {
        using var s = new PopupScene();
        LosePopup.instance!.ShowLosePopup(3, false, 0);
        // The steps add up to 0.35, 0.45, 2.55 and 2.65 s, one check just before and one just
        // after each button's time.
        s.Host.StepSeconds(0.35f);
        Assert.False(s.IsActive("btnRevive"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnRevive"));
        s.Host.StepSeconds(2.1f);
        Assert.False(s.IsActive("btnReplay"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnReplay"));
    }

    [Fact]
    public void A_watched_video_revives_once_and_a_second_loss_offers_the_revive_disabled()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        LosePopup.instance!.ShowLosePopup(3, false, 1);
        s.Host.StepSeconds(0.5f);
        s.Tap("btnRevive");
        // The lose type given on opening comes back as the argument of SetRevive_Success, so the
        // controller knows which kind of loss to undo.
        Assert.Equal(new[] { "Revive", "SetRevive_Success(1)" }, s.Controller.calls);
        s.Host.StepSeconds(1f);
        Assert.False(LosePopup.instance.GameObject.ActiveSelf);

        // Passing true marks the revive as used: the button still appears but cannot be pressed.
        LosePopup.instance.ShowLosePopup(3, true, 1);
        s.Host.StepSeconds(0.5f);
        Assert.True(s.IsActive("btnRevive"));
        Assert.False(LosePopup.instance.btnRevive!.Interactable);
        // This tap must have no effect, so the count of shown videos below stays at the 1 from the
        // first loss.
        s.Host.TapObject("btnRevive");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1, s.ads.rewardShown);
    }

    [Fact]
    public void Revive_without_a_video_shows_the_notice_and_keeps_the_popup()
    {
        using var s = new PopupScene();
        LosePopup.instance!.ShowLosePopup(3, false, 1);
        s.Host.StepSeconds(0.5f);
        s.Tap("btnRevive");
        Assert.True(s.Host.ShowsText("No Video Avaiable!"));
        Assert.True(LosePopup.instance.popup!.GameObject.ActiveSelf);
        Assert.Empty(s.Controller.calls);
    }

    [Fact]
    public void A_failed_revive_video_removes_the_overlay_and_the_revive_can_be_tried_again()
    {
        using var s = new PopupScene();
        s.ads.rewardReady = true;
        s.ads.rewardResult = AdmobManager.ADS_CALLBACK_STATE.FAIL;
        LosePopup.instance!.ShowLosePopup(3, false, 1);
        s.Host.StepSeconds(0.5f);
        s.Tap("btnRevive");
        Assert.False(LosePopup.instance.lockGroup!.ActiveSelf);
        // The same opening goes on, so the second tap works only if the failure removed the
        // overlay and left the button enabled.
        s.ads.rewardResult = AdmobManager.ADS_CALLBACK_STATE.SUCCESS;
        s.Tap("btnRevive");
        Assert.Equal(1, s.Controller.Count("Revive"));
    }

    [Fact]
    public void Replay_shows_an_interstitial_on_every_second_loss_of_the_run()
    {
        using var s = new PopupScene();
        s.ads.interstitialReady = true;
        var shown = new List<int>();
        for (int loss = 0; loss < 4; loss++)
        {
            LosePopup.instance!.ShowLosePopup(3, false, 0);
            s.Host.StepSeconds(2.7f);
            s.Tap("btnReplay");
            // Taken straight after the tap, before the popup closes, because the interstitial is
            // shown within the tap.
            shown.Add(s.ads.interstitialShown);
            s.Host.StepSeconds(1f);
        }
        // Running totals after each loss: the second and fourth show one, the first and third
        // none. Replay follows in all four cases, with or without an ad.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shown);
        Assert.Equal(4, s.Controller.Count("SetReplayGame"));
    }
}
