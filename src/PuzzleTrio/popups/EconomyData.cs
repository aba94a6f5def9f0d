using System.Text.Json;
using System.Text.Json.Serialization;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>
/// The tunable economy: the wheel's eight prizes with their weights and the shop's helper packs, read from the
/// content file "Economy". A missing or broken file is logged and the built-in values are used.
/// </summary>
public sealed class EconomyData
{
    public const string ResourceName = "Economy";
    public const int WheelSegments = 8;

    public sealed record WheelPrize(string prize, int count, float weight);
    public sealed record Pack(int count, int price);

    public List<WheelPrize> spinWheel { get; init; } = new();
    public List<Pack> shopPacks { get; init; } = new();

    private static EconomyData? current;

    public static EconomyData Current => current ??= Load(Resources.LoadText(ResourceName));

    /// <summary>Forgets the loaded values (tests point the content folder elsewhere).</summary>
    internal static void Reset() => current = null;

    public static readonly EconomyData Defaults = new()
    {
        spinWheel = new()
        {
            new("COIN", 20, 22), new("COIN", 50, 14), new("HELPER1", 1, 16), new("HELPER2", 1, 16),
            new("HELPER3", 1, 16), new("HELPER2", 2, 7), new("HELPER3", 2, 7), new("COIN", 500, 2),
        },
        shopPacks = new() { new(3, 250), new(10, 750) },
    };

    /// <summary>Parses and checks the file's text; anything unusable gives the defaults with one error line.</summary>
    public static EconomyData Load(string? json)
    {
        if (json == null) return Defaults;
        try
        {
            var data = JsonSerializer.Deserialize(json, EconomyJsonContext.Default.EconomyData);
            var problem = data == null ? "it is empty" : Problem(data);
            if (problem == null) return data!;
            Log.Error($"Economy: {problem}; using the built-in prizes and packs");
        }
        catch (JsonException e)
        {
            Log.Error($"Economy: the file is not valid JSON ({e.Message}); using the built-in prizes and packs");
        }
        return Defaults;
    }

    private static string? Problem(EconomyData d)
    {
        if (d.spinWheel is not { Count: WheelSegments }) return $"the wheel needs exactly {WheelSegments} prizes";
        foreach (var p in d.spinWheel)
        {
            if (p.prize is not ("COIN" or "HELPER1" or "HELPER2" or "HELPER3")) return $"unknown wheel prize '{p.prize}'";
            if (p.count <= 0 || !float.IsFinite(p.weight) || p.weight < 0) return "a wheel prize needs a positive count and a weight of 0 or more";
        }
        if (d.spinWheel.Sum(p => p.weight) <= 0) return "the wheel's weights add up to nothing";
        if (d.shopPacks is not { Count: > 0 }) return "the shop needs at least one pack";
        if (d.shopPacks.Any(p => p.count <= 0 || p.price <= 0)) return "a shop pack needs a positive count and price";
        return null;
    }
}

/// <summary>Reads the economy file without reflection (names in any letter case), so it also runs natively compiled.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(EconomyData))]
internal sealed partial class EconomyJsonContext : JsonSerializerContext;
