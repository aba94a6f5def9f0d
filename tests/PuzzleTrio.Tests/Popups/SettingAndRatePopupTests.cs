/*
 * Exercises the switches and buttons of the settings popup and the rate popup it leads to.
 * PopupScene is built with null here, so no play controller exists; a test opens a popup, waits
 * for its entrance and taps by name. The rate button reaches the rate popup through the scene's
 * menu, for which TestMenu counts the requests. Store pages go through RatePopup.linkOpener, which
 * PopupScene replaces with a recorder, so no browser starts.
 */
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio.Tests.Popups;

public class SettingAndRatePopupTests
{
    /// <summary>
    /// A minimal menu whose OpenRatePopup only counts, which lets a test tell one request from a
    /// repeated one.
    /// </summary>
    private sealed class TestMenu : Engine.Behaviour, IModeMenu
    {
        public GameMode menuMode;
        public int rateOpened;
        public GameMode Mode => menuMode;
        public void OpenRatePopup() => rateOpened++;
        public void SetRewardPpopup_Finished() { }
    }

    [Fact]
    public void Music_off_stops_the_music_and_shows_the_off_icon_and_on_restarts_it()
    {
        using var s = new PopupScene(null);
        var music = MusicManager.Ensure();
        // The music has to be playing first, or the check that it stopped would pass without the
        // switch doing anything.
        music.PlayMusicBG();
        SettingPopup.instance!.OpenSettingPopup();
        s.Host.StepSeconds(0.6f);
        s.Tap("btnMusic");
        Assert.False(Config.isMusic);
        Assert.False(music.audioMusic.IsPlaying);
        Assert.Equal("Icon/MusicOff", SettingPopup.instance.icon_Music!.Sprite!.name);
        s.Tap("btnMusic");
        Assert.True(Config.isMusic);
        Assert.True(music.audioMusic.IsPlaying);
        Assert.Equal("Icon/MusicOn", SettingPopup.instance.icon_Music.Sprite!.name);
    }

    [Fact]
    public void Sound_switch_is_stored()
    {
        using var s = new PopupScene(null);
        SettingPopup.instance!.OpenSettingPopup();
        s.Host.StepSeconds(0.6f);
        s.Tap("btnSound");
        Assert.False(Config.isSound);
        // The default is 1, so reading 0 proves that the switch wrote its value.
        Assert.Equal(0, PlayerPrefs.GetInt("sound", 1));
        Assert.Equal("Icon/SoundOff", SettingPopup.instance.icon_Sound!.Sprite!.name);
    }

    [Theory]
    [InlineData(GameMode.TileStack)]
    [InlineData(GameMode.Sort)]
    public void Rate_asks_the_menu_of_any_mode_to_open_the_rate_popup_once_the_settings_have_hidden(GameMode mode)
    {
        using var s = new PopupScene(null);
        var menu = new Engine.GameObject("Menu").AddComponent<TestMenu>(m => m.menuMode = mode);
        SettingPopup.instance!.OpenSettingPopup();
        s.Host.StepSeconds(0.6f);
        Assert.True(s.Host.TapObject("btnRate"));
        s.Host.StepSeconds(0.3f);
        // The request waits for the hide: none at 0.3 seconds after the tap, exactly one at 0.8.
        Assert.Equal(0, menu.rateOpened);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1, menu.rateOpened);
        Assert.False(SettingPopup.instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void Close_button_comes_at_0_4_s()
    {
        using var s = new PopupScene(null);
        SettingPopup.instance!.OpenSettingPopup();
        // The checks at 0.35 and 0.45 seconds bracket the button's entrance.
        s.Host.StepSeconds(0.35f);
        Assert.False(s.IsActive("btnClose"));
        s.Host.StepSeconds(0.1f);
        Assert.True(s.IsActive("btnClose"));
    }

    [Fact]
    public void Like_stores_the_rated_flag_before_opening_the_store_page_and_closes_at_once()
    {
        using var s = new PopupScene(null);
        RatePopup.instance!.OpenRatePopup();
        s.Host.StepSeconds(0.6f);
        Assert.False(Config.GetRate());
        // Tap already waits 0.5 seconds for the click animation, and nothing is stepped
        // afterwards. The close button's test needs another half second for the hide.
        s.Tap("btnLike");
        Assert.True(Config.GetRate());
        Assert.Equal(new[] { RatePopup.DefaultStorePageUrl }, s.openedLinks);
        Assert.False(RatePopup.instance.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("https://store.example/app?id=1", true)]
    [InlineData("http://store.example/app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example/app", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_store_pages_are_opened(string url, bool opened)
    {
        using var s = new PopupScene(null);
        // The field is static, so PopupScene.Dispose puts the default back and one row cannot
        // affect the next test.
        RatePopup.storePageUrl = url;
        RatePopup.instance!.OpenRatePopup();
        s.Host.StepSeconds(0.6f);
        s.Tap("btnLike");
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), s.openedLinks);
        // A refused address must also leave its message in the log, and an accepted one must not.
        // An address without a scheme counts as refused.
        Assert.Equal(opened, !s.Host.Logs.Any(l => l.Contains("not an http or https address", StringComparison.Ordinal)));
    }

    [Fact]
    public void Close_hides_the_rate_popup_without_rating()
    {
        using var s = new PopupScene(null);
        RatePopup.instance!.OpenRatePopup();
        s.Host.StepSeconds(0.6f);
        s.Tap("btnClose");
        s.Host.StepSeconds(0.5f);
        Assert.False(RatePopup.instance.GameObject.ActiveSelf);
        Assert.False(Config.GetRate());
        Assert.Empty(s.openedLinks);
    }
}
