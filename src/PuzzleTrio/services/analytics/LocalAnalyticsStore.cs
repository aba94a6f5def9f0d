using System.Text;
using System.Text.Json;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>
/// The analytics service of the desktop game: every event is one JSON line in analytics.jsonl of the data folder,
/// flushed to the disk before the call returns, so a crash loses no recorded event.
/// </summary>
public sealed class LocalAnalyticsStore
{
    public const string FileName = "analytics.jsonl";

    public LocalAnalyticsStore(bool enabled) => this.enabled = enabled;

    private readonly bool enabled;
    public bool CollectionEnabled { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(enabled ? DependencyStatus.Available : DependencyStatus.UnavailableDisabled);

    public void SetAnalyticsCollectionEnabled(bool on) => CollectionEnabled = on;

    public void LogEvent(string name) => Write(name, null, 0);

    public void LogEvent(string name, string parameterName, int value) => Write(name, parameterName, value);

    /// <summary>The line written for an event at a time.</summary>
    public static string Line(DateTime utc, string name, string? parameterName, int value)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            if (parameterName != null)
            {
                w.WritePropertyName("params");
                w.WriteStartObject();
                w.WriteNumber(parameterName, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Write(string name, string? parameterName, int value)
    {
        if (!enabled || !CollectionEnabled) return;
        DataFolder.AppendLine(FileName, Line(UtcClock.Now, name, parameterName, value));
    }
}
