using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PuzzleTrio;

/// <summary>
/// The JSON form of the Sort and Tile-stack level templates: indented, every property written (defaults included),
/// comments and trailing commas allowed when reading, and a newline at the end of the stored text. The reading and
/// writing code is generated at build time (no reflection), so it also runs in a natively compiled build.
/// </summary>
public static class TemplateJson
{
    public static JsonSerializerOptions Options => TemplateJsonContext.Default.Options;

    /// <summary>The stored text of a template.</summary>
    public static string Write<T>(T template) => JsonSerializer.Serialize(template, Info<T>()) + "\n";

    /// <summary>Reads a template; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize(text, Info<T>());

    private static JsonTypeInfo<T> Info<T>() =>
        TemplateJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"{typeof(T).Name} is not a level template type");
}

[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(SortLevelTemplate))]
[JsonSerializable(typeof(TileLevelTemplate))]
internal sealed partial class TemplateJsonContext : JsonSerializerContext;
