using System.Globalization;
using System.Text;

namespace PuzzleTrio.Engine.Storage;

/// <summary>
/// One attempt at one level of one mode, as the statistics store keeps it. <see cref="Id"/> is given by the store;
/// <see cref="EndedUtc"/> is null while the attempt is in play and after a kill.
/// </summary>
public sealed record AttemptRecord
{
    public long Id { get; init; }
    public string Mode { get; init; } = "";
    public int Level { get; init; }
    public DateTime StartedUtc { get; init; }
    public DateTime? EndedUtc { get; init; }
    public AttemptResult Result { get; init; }
    public int Stars { get; init; }
    public double Seconds { get; init; }
    /// <summary>Helpers used, by kind name; a kind never used is absent.</summary>
    public IReadOnlyDictionary<string, int> Helpers { get; init; } = EmptyHelpers;
    public int Revives { get; init; }

    public static readonly IReadOnlyDictionary<string, int> EmptyHelpers = new Dictionary<string, int>();

    public int HelpersUsed => Helpers.Values.Sum();

    /// <summary>Neither a helper nor a revive was used.</summary>
    public bool IsClean => HelpersUsed == 0 && Revives == 0;

    /// <summary>Helper counts as stored: "kind=count" pairs in ordinal order, separated by ';' ("" when none).</summary>
    public static string EncodeHelpers(IReadOnlyDictionary<string, int> helpers)
    {
        var text = new StringBuilder();
        foreach (var (kind, count) in helpers.Where(h => h.Value > 0).OrderBy(h => h.Key, StringComparer.Ordinal))
        {
            if (text.Length > 0) text.Append(';');
            text.Append(kind).Append('=').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads <see cref="EncodeHelpers"/>' form; null when the text is not in that form.</summary>
    public static IReadOnlyDictionary<string, int>? DecodeHelpers(string? text)
    {
        var helpers = new Dictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return helpers;
        foreach (var pair in text.Split(';'))
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0 || !IsKindName(pair.AsSpan(0, eq))) return null;
            if (!int.TryParse(pair.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0) return null;
            if (!helpers.TryAdd(pair[..eq], count)) return null;
        }
        return helpers;
    }

    /// <summary>Kind names are short lower-case words (letters, digits, '-'), so they never clash with the separators.</summary>
    public static bool IsKindName(ReadOnlySpan<char> name)
    {
        if (name.Length is 0 or > 32) return false;
        foreach (var c in name)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-')) return false;
        return true;
    }
}
