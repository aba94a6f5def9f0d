using System.Text.Json;
using System.Text.Json.Serialization;

namespace PuzzleTrio;

/// <summary>
/// The JSON form of the Sort and Tile-stack level templates: indented, every property written (defaults included),
/// comments and trailing commas allowed when reading, and a newline at the end of the stored text.
/// </summary>
public static class TemplateJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The stored text of a template.</summary>
    public static string Write<T>(T template) => JsonSerializer.Serialize(template, Options) + "\n";

    /// <summary>Reads a template; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
