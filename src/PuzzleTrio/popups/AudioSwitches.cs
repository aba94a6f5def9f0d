using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The sound and music switches shared by the settings popups: flip the stored switch, start or stop the music, show the state.</summary>
public static class AudioSwitches
{
    public static void ToggleSound() => Config.SetSound(!Config.isSound);

    public static void ToggleMusic()
    {
        Config.SetMusic(!Config.isMusic);
        if (Config.isMusic) MusicManager.instance?.PlayMusicBG();
        else MusicManager.instance?.StopMusicBG();
    }

    /// <summary>Shows a switch: the on or off picture in the icon's own rectangle, and "Name: On" / "Name: Off".</summary>
    public static void Show(Image? icon, Text? label, bool on, string spriteOn, string spriteOff, string name)
    {
        if (icon != null) icon.Sprite = Resources.LoadSprite(on ? spriteOn : spriteOff);
        if (label != null) label.text = $"{name}: {(on ? "On" : "Off")}";
    }
}
