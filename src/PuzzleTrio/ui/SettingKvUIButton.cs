namespace PuzzleTrio;

/// <summary>The global click gate: while it is closed no <see cref="KvUIButton"/> reacts to a click.</summary>
public static class SettingKvUIButton
{
    public static bool isClickAvaiable = true;

    /// <summary>Button waits count real time, like the interface animations, so a paused game still clicks.</summary>
    public static bool ignoreTimeScale = true;

    internal static void Reset()
    {
        isClickAvaiable = true;
        ignoreTimeScale = true;
    }
}
