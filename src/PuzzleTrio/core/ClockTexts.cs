using System.Globalization;

namespace PuzzleTrio;

/// <summary>
/// The level clock's texts, whole minutes and two-digit seconds ("1:05"). Each text up to 99:59 is made once and
/// kept, and a level makes the texts of its whole time when it starts, so a clock that changes every second makes
/// nothing in steady play.
/// </summary>
public static class ClockTexts
{
    /// <summary>Times from this many seconds on are made each time they are asked for.</summary>
    public const int KeptSeconds = 100 * 60;

    private static readonly string?[] kept = new string?[KeptSeconds];

    /// <summary>The text of the whole seconds left; a negative or unknown time reads 0:00.</summary>
    public static string Of(float time)
    {
        int whole = WholeSeconds(time);
        if (whole >= KeptSeconds) return Make(whole);
        return kept[whole] ??= Make(whole);
    }

    /// <summary>Makes the texts from 0:00 up to this time, ahead of the level that counts down from it.</summary>
    public static void Prepare(float longest)
    {
        int last = Math.Min(WholeSeconds(longest), KeptSeconds - 1);
        for (int s = 0; s <= last; s++) kept[s] ??= Make(s);
    }

    private static int WholeSeconds(float time) => time >= int.MaxValue ? int.MaxValue : time > 0 ? (int)time : 0;

    private static string Make(int whole)
    {
        int m = whole / 60, s = whole % 60;
        return m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? ":0" : ":") + s.ToString(CultureInfo.InvariantCulture);
    }
}
