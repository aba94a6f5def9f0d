/*
 * Turns the text of the analytics log into a plain-text report with a header, a table of event
 * counts and a level funnel. Build walks the text once, handing each non-blank line to TryRead,
 * and gathers counts, time range and funnel rows together before it writes any figures. A line
 * that TryRead refuses only raises the unreadable count, so one damaged line does not stop the
 * report. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace PuzzleTrio;

/// <summary>Summarises analytics.jsonl: events per name and, per level, how often it was started, won and lost.</summary>
public static class AnalyticsReport
{
    private static readonly Regex LevelEvent = new(@"^Lv_(\d+)_([SWF])$", RegexOptions.CultureInvariant);

    public static string Build(string? text)
    {
        var sb = new StringBuilder();
        // Null or empty text gets a one-line report; text holding only blank lines goes on and
        // reports 0 events.
        if (string.IsNullOrEmpty(text))
        {
            sb.AppendLine("No analytics events recorded yet.");
            return sb.ToString();
        }
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var funnel = new SortedDictionary<int, int[]>();
        int events = 0, unreadable = 0;
        DateTime? first = null, last = null;
        foreach (var raw in text.Split('\n'))
        {
            // Trim also drops the carriage return that Windows line ends leave after the split.
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (!TryRead(line, out var name, out var time)) { unreadable++; continue; }
            events++;
            counts[name] = counts.GetValueOrDefault(name) + 1;
            // An event without a readable time still counts by name and in the funnel; it just
            // cannot widen the time range.
            if (time is { } t)
            {
                if (first == null || t < first) first = t;
                if (last == null || t > last) last = t;
            }
            var m = LevelEvent.Match(name);
            // The parse can fail even after a match, on a number too large for int; such an event
            // stays in the name table only. Leading zeros are accepted, so Lv_07_S and Lv_7_S
            // share the row of level 7.
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                if (!funnel.TryGetValue(level, out var row)) funnel[level] = row = new int[3];
                // The letter's position in "SWF" is the column: Lv_12_W adds one to row[1], the
                // wins of level 12.
                row["SWF".IndexOf(m.Groups[2].Value[0])]++;
            }
        }

        sb.AppendLine($"{events} events" + (first is { } f && last is { } l ? $" from {f:yyyy-MM-dd HH:mm:ss} to {l:yyyy-MM-dd HH:mm:ss} UTC" : ""));
        if (unreadable > 0) sb.AppendLine($"{unreadable} unreadable lines skipped");
        sb.AppendLine();
        // At least 5, the length of the heading "event"; DefaultIfEmpty keeps Max from throwing
        // when no event was read.
        int width = Math.Max(5, counts.Keys.Select(k => k.Length).DefaultIfEmpty(0).Max());
        sb.AppendLine("Events by name");
        sb.AppendLine($"  {"event".PadRight(width)}  {"count",6}");
        foreach (var (name, count) in counts.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
            sb.AppendLine($"  {name.PadRight(width)}  {count,6}");
        sb.AppendLine();
        sb.AppendLine("Level funnel");
        if (funnel.Count == 0)
        {
            sb.AppendLine("  no level events");
            return sb.ToString();
        }
        sb.AppendLine($"  {"level",5}  {"starts",6}  {"wins",6}  {"losses",6}");
        foreach (var (level, row) in funnel)
            sb.AppendLine($"  {level,5}  {row[0],6}  {row[1],6}  {row[2],6}");
        return sb.ToString();
    }

    private static bool TryRead(string line, out string name, out DateTime? time)
    {
        name = "";
        time = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return false;
            name = n.GetString()!;
            // A line break or tab inside a name would tear the table's rows apart, so such a name
            // makes the line unreadable.
            if (name.Length == 0 || name.Any(char.IsControl)) return false;
            // A missing or malformed time leaves null and does not fail the line. A time without a
            // zone is taken as UTC and one with an offset is converted, so 10:00+02:00 becomes
            // 08:00.
            if (root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String &&
                DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var dt))
                time = dt;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
