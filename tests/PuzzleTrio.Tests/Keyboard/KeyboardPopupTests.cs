/*
 * Opens popups and works them by keyboard: the level list, the switches, the Keys page and the
 * button each popup starts on. Tests built on PopupScene attach KeyboardFocus themselves, while
 * those that load the game's own scenes rely on the game to do it. After opening a popup each test
 * steps the host before it reads the focus, because the popup needs time to appear.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.UI;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Keyboard;

public class KeyboardPopupTests
{
    private static KeyboardFocus Focus => KeyboardFocus.instance!;

    [Fact]
    public void The_level_list_is_walked_with_the_arrows_scrolled_at_its_edge_and_left_through_its_close_button()
    {
        using var s = new PopupScene(GameMode.Connect);
        KeyboardFocus.Attach(SceneManager.GetActiveScene());
        // Set before the popup opens, so that the list is built for this level.
        Config.currLevelZadadiz = 40;
        LevelPopup.instance!.ShowLevelPopup();
        s.Host.StepSeconds(0.7f);

        s.Host.Key(KeyCode.Down);
        Assert.True(Focus.Visible);
        // The frame sits on the button, so the level number is looked up from there through the
        // parents.
        Assert.Equal("1", Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);
        s.Host.Key(KeyCode.Right);
        s.Host.Key(KeyCode.Down);
        // The list has four columns: Right goes from 1 to 2, and Down adds 4, which gives 6.
        Assert.Equal("6", Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);

        var scroll = LevelPopup.instance.GetComponentsInChildrenOf<ScrollRect>().Single();
        float before = scroll.VerticalNormalizedPosition;
        // Eight rows down lead past the visible part, so the list has to scroll to keep up with
        // the frame.
        for (int i = 0; i < 8; i++) s.Host.Key(KeyCode.Down);
        s.Host.StepSeconds(0.5f);
        Assert.NotEqual(before, scroll.VerticalNormalizedPosition);
        s.Host.Key(KeyCode.Down);
        int shown = int.Parse(Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);
        // With four levels to a row, a number above 20 means the sixth row or lower.
        Assert.True(shown > 20, $"the frame is on level {shown}");

        // Tab must lead out of the long list within 40 presses; the loop stops as soon as the
        // close button is marked.
        for (int i = 0; i < 40 && Focus.Target!.name != "btnClose"; i++) s.Host.Key(KeyCode.Tab);
        Assert.Equal("btnClose", Focus.Target!.name);
        s.Host.Key(KeyCode.Enter);
        s.Host.StepSeconds(1f);
        Assert.False(s.IsActive("LevelPopup"));
    }

    [Theory]
    [InlineData("btnMusic")]
    [InlineData("btnSound")]
    public void A_switch_pressed_with_Enter_keeps_the_frame(string name)
    {
        using var s = new PopupScene(GameMode.Connect);
        KeyboardFocus.Attach(SceneManager.GetActiveScene());
        SettingPopup.instance!.OpenSettingPopup();
        s.Host.StepSeconds(1f);
        // Both values are kept because the test serves either switch, and the name later picks the
        // one that must have flipped.
        bool music = Config.isMusic, sound = Config.isSound;
        for (int i = 0; i < 12 && Focus.Target?.name != name; i++) s.Host.Key(KeyCode.Tab);
        Assert.Equal(name, Focus.Target!.name);

        s.Host.Key(KeyCode.Enter);
        // Looks at each of 60 frames instead of only the last, so a target lost for a moment while
        // the switch redraws is caught too.
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            Assert.Equal(name, Focus.Target?.name);
        }
        Assert.True(Focus.Visible);
        Assert.NotEqual(name == "btnMusic" ? music : sound, name == "btnMusic" ? Config.isMusic : Config.isSound);
    }

    [Theory]
    [InlineData("pause", "btnContinue")]
    [InlineData("lose", "btnRevive")]
    [InlineData("spin", "btnWatchAds")]
    public void A_popup_opening_over_the_shown_frame_takes_it_to_its_main_button(string popup, string main)
    {
        using var s = new PopupScene(GameMode.TileStack);
        // The order of -10 puts this canvas below the popup. Its button gives the frame a place to
        // be before the popup opens.
        var under = Ui.Canvas("UnderCanvas", sortingOrder: -10);
        Ui.Button(under.Transform, "btnUnder", "UI/ButtonGreen", Ui.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 200), () => { });
        KeyboardFocus.Attach(SceneManager.GetActiveScene());
        s.Host.Step();
        s.Host.Key(KeyCode.Tab);
        Assert.Equal("btnUnder", Focus.Target!.name);
        Assert.True(Focus.Visible);

        if (popup == "pause") PausePopup.instance!.OpenPausePopup(12);
        else if (popup == "lose") LosePopup.instance!.ShowLosePopup(12, false, 0);
        else SpinPopup.instance!.OpenSpinPopup();
        s.Host.StepSeconds(3f);
        // Visibility is checked apart from the target, since a hidden frame can still have the
        // right target.
        Assert.True(Focus.Visible, $"the frame vanished when the popup opened (on {Focus.Target?.name})");
        Assert.Equal(main, Focus.Target!.name);
    }

    [Fact]
    public void The_level_list_starts_the_frame_on_the_level_to_play()
    {
        using var s = new PopupScene(GameMode.Connect);
        KeyboardFocus.Attach(SceneManager.GetActiveScene());
        Config.currLevelZadadiz = 7;
        LevelPopup.instance!.ShowLevelPopup();
        s.Host.StepSeconds(0.7f);
        // The first key only brings up the frame, which must appear on level 7 and not on the
        // first level of the list.
        s.Host.Key(KeyCode.Tab);
        Assert.Equal("7", Focus.Target!.GetComponentInParent<ItemLevel>()!.txtLevel!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_Keys_page_lists_every_key_over_the_settings_and_Esc_closes_it_alone(bool sort)
    {
        using var game = new GameHost();
        // Set after the host is built, because its constructor resets the game's statics.
        PopupAds.current = new FakeAds();
        var host = game.Host;
        // Two ways to the settings: Escape during a Sort game opens SortSettingPopup, and the
        // button in the Connect menu opens SettingPopup. Both must offer btnKeys.
        if (sort)
        {
            host.LoadScene(SortPlayManager.SceneName);
            host.StepSeconds(2f);
            host.Key(KeyCode.Escape);
        }
        else
        {
            host.LoadScene(ModeInfo.Of(GameMode.Connect).MenuScene);
            host.StepSeconds(2f);
            Assert.True(host.TapObject("btnSetting"));
        }
        host.StepSeconds(0.8f);
        Assert.True(host.TapObject("btnKeys"));
        host.StepSeconds(0.6f);
        Assert.NotNull(host.Find("KeysPopup"));
        // Runs over the shortcut table itself, so a newly added key is checked without touching
        // this test.
        foreach (var (keys, action) in KeyboardShortcuts.All)
        {
            Assert.True(host.ShowsText(keys), keys);
            // Long actions wrap onto a second line: their first words open the row.
            var start = string.Join(' ', action.Split(' ').Take(3));
            Assert.True(host.ShowsText(start), action);
        }

        // One Escape may close only the topmost popup, so the settings underneath must still be
        // found.
        host.Key(KeyCode.Escape);
        host.StepSeconds(0.8f);
        Assert.Null(host.Find("KeysPopup"));
        Assert.NotNull(host.Find(sort ? "SortSettingPopup" : "SettingPopup"));
    }

    [Fact]
    public void Every_scene_gets_the_focus_also_when_the_engine_starts_after_the_game_registered_its_scenes()
    {
        // The desktop host registers the game first and starts its engine afterwards.
        using var game = new GameHost();
        // The first host has already registered the scenes. Ending it and starting a bare second
        // one gives the order under test: registration first, engine afterwards.
        game.Host.Dispose();
        using var host = new Engine.Hosting.HeadlessHost();
        host.LoadScene(LauncherScene.SceneName);
        host.Step(2);
        host.Key(KeyCode.Tab);
        Assert.NotNull(KeyboardFocus.instance);
        Assert.True(KeyboardFocus.instance!.Visible);
    }
}
