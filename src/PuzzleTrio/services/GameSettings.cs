using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

/// <summary>
/// The deployment settings in settings.json of the data folder: the ad units and the local ad network's behaviour, the
/// analytics switch, the social application id and the store page. Written with defaults on the first start; a file
/// that cannot be read is reported and left as it is while the defaults are used; a bad field costs only itself.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public AdsSettings ads { get; set; } = new();
    public AnalyticsSettings analytics { get; set; } = new();
    public SocialSettings social { get; set; } = new();
    public StoreSettings store { get; set; } = new();

    public sealed class AdsSettings
    {
        public bool enabled { get; set; } = true;
        /// <summary>Share of ad requests that are filled, 0 to 1.</summary>
        public double fillRate { get; set; } = 1.0;
        /// <summary>Seconds a request takes to load.</summary>
        public double loadSeconds { get; set; } = 0.5;
        /// <summary>Use the ad-exchange identifiers for the interstitial, rewarded and banner units.</summary>
        public bool isAdx { get; set; }
        public AdUnits units { get; set; } = new();
        public AdxUnits adxUnits { get; set; } = new();
        public List<string> testDevices { get; set; } = new() { "SIMULATOR", "dev-phone-1", "dev-phone-2", "dev-tablet-1", "dev-tablet-2" };
    }

    public sealed class AdUnits
    {
        public string interstitialAndroid { get; set; } = "puzzletrio/interstitial/android";
        public string interstitialIos { get; set; } = "puzzletrio/interstitial/ios";
        public string rewardedAndroid { get; set; } = "puzzletrio/rewarded/android";
        public string rewardedIos { get; set; } = "puzzletrio/rewarded/ios";
        public string nativeAndroid { get; set; } = "puzzletrio/native/android";
        public string nativeIos { get; set; } = "puzzletrio/native/ios";
        /// <summary>Both bottom and top banner of Android use this unit.</summary>
        public string bannerAndroid { get; set; } = "puzzletrio/banner/android";
        public string bannerIos { get; set; } = "puzzletrio/banner/ios";
    }

    public sealed class AdxUnits
    {
        public string interstitial { get; set; } = "puzzletrio-adx/interstitial";
        public string rewarded { get; set; } = "puzzletrio-adx/rewarded";
        public string banner { get; set; } = "puzzletrio-adx/banner";
    }

    public sealed class AnalyticsSettings
    {
        public bool enabled { get; set; } = true;
    }

    public sealed class SocialSettings
    {
        public string appId { get; set; } = "puzzletrio-desktop";
    }

    public sealed class StoreSettings
    {
        /// <summary>The game's store page; only absolute https addresses are accepted.</summary>
        public string pageUrl { get; set; } = DefaultStorePageUrl;
    }

    public const string DefaultStorePageUrl = "https://puzzletrio.example/store";

    private static GameSettings? current;

    /// <summary>The settings of this run, read on first use.</summary>
    public static GameSettings Current
    {
        get => current ??= Load();
        set => current = value;
    }

    /// <summary>Forgets the settings read, so the next use reads them again.</summary>
    public static void Reset() => current = null;

    /// <summary>Reads settings.json, writing it with the defaults when there is none.</summary>
    public static GameSettings Load()
    {
        if (!DataFolder.IsAvailable) return new GameSettings();
        var text = DataFolder.ReadText(FileName);
        if (text == null)
        {
            var defaults = new GameSettings();
            if (!DataFolder.Exists(FileName)) DataFolder.WriteText(FileName, JsonSerializer.Serialize(defaults, SettingsJsonContext.Default.GameSettings));
            return defaults;
        }
        return Parse(text);
    }

    /// <summary>
    /// Settings from a file's text, field by field: a field that is missing keeps its default, one of the wrong type is
    /// logged and keeps its default, and every good field beside it is used.
    /// </summary>
    public static GameSettings Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"Settings: {FileName} is not valid ({e.Message}); using the defaults and leaving the file as it is");
            return new GameSettings();
        }
        var s = new GameSettings();
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings: {FileName} holds no settings object; using the defaults");
                return s;
            }
            ReadFields(s, document.RootElement, "");
        }
        s.Sanitize();
        return s;
    }

    /// <summary>Sets each public property of <paramref name="target"/> named in <paramref name="json"/>; names it does not know are ignored.</summary>
    private static void ReadFields(object target, JsonElement json, string path)
    {
        var info = SettingsJsonContext.Default.GetTypeInfo(target.GetType())!;
        foreach (var field in json.EnumerateObject())
        {
            var property = Property(info, field.Name);
            if (property?.Set == null || property.Get == null) continue;
            var key = path + field.Name;
            var value = field.Value;
            if (IsSection(property.PropertyType))
            {
                if (value.ValueKind == JsonValueKind.Object) ReadFields(property.Get(target)!, value, key + ".");
                else if (value.ValueKind != JsonValueKind.Null) Log.Error($"Settings: '{key}' must be a group of settings, not {value.ValueKind}; using its defaults");
                continue;
            }
            try
            {
                var read = value.Deserialize(SettingsJsonContext.Default.GetTypeInfo(property.PropertyType)!);
                if (read is IEnumerable<string?> list && list.Any(t => t == null)) throw new JsonException("a list entry is not a text");
                property.Set(target, read);
            }
            catch (JsonException)
            {
                Log.Error($"Settings: {key} must be {Kind(property.PropertyType)}, not {LogText.Clean(value.GetRawText(), 60)}; using its default");
            }
        }
    }

    /// <summary>The property of that exact name (settings names are case-sensitive).</summary>
    private static JsonPropertyInfo? Property(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (p.Name == name) return p;
        return null;
    }

    private static string Kind(Type t) =>
        t == typeof(bool) ? "true or false" : t == typeof(double) ? "a number" : t == typeof(string) ? "a text" : "a list of texts";

    private static bool IsSection(Type t) => t.IsClass && t != typeof(string) && t.DeclaringType == typeof(GameSettings);

    public string ToJson() => JsonSerializer.Serialize(this, SettingsJsonContext.Default.GameSettings);

    private void Sanitize()
    {
        var d = new GameSettings();
        ads ??= d.ads;
        analytics ??= d.analytics;
        social ??= d.social;
        store ??= d.store;
        ads.units ??= d.ads.units;
        ads.adxUnits ??= d.ads.adxUnits;
        ads.testDevices = (ads.testDevices ?? d.ads.testDevices).Where(t => !string.IsNullOrWhiteSpace(t)).ToList();
        if (!double.IsFinite(ads.fillRate) || ads.fillRate < 0 || ads.fillRate > 1)
        {
            Log.Error($"Settings: ads.fillRate must be from 0 to 1, not {ads.fillRate}; using {d.ads.fillRate}");
            ads.fillRate = d.ads.fillRate;
        }
        if (!double.IsFinite(ads.loadSeconds) || ads.loadSeconds < 0 || ads.loadSeconds > 60)
        {
            Log.Error($"Settings: ads.loadSeconds must be from 0 to 60, not {ads.loadSeconds}; using {d.ads.loadSeconds}");
            ads.loadSeconds = d.ads.loadSeconds;
        }
        social.appId = Clean(social.appId, d.social.appId, "social.appId");
        var u = ads.units;
        u.interstitialAndroid = Clean(u.interstitialAndroid, d.ads.units.interstitialAndroid, "ads.units.interstitialAndroid");
        u.interstitialIos = Clean(u.interstitialIos, d.ads.units.interstitialIos, "ads.units.interstitialIos");
        u.rewardedAndroid = Clean(u.rewardedAndroid, d.ads.units.rewardedAndroid, "ads.units.rewardedAndroid");
        u.rewardedIos = Clean(u.rewardedIos, d.ads.units.rewardedIos, "ads.units.rewardedIos");
        u.nativeAndroid = Clean(u.nativeAndroid, d.ads.units.nativeAndroid, "ads.units.nativeAndroid");
        u.nativeIos = Clean(u.nativeIos, d.ads.units.nativeIos, "ads.units.nativeIos");
        u.bannerAndroid = Clean(u.bannerAndroid, d.ads.units.bannerAndroid, "ads.units.bannerAndroid");
        u.bannerIos = Clean(u.bannerIos, d.ads.units.bannerIos, "ads.units.bannerIos");
        var x = ads.adxUnits;
        x.interstitial = Clean(x.interstitial, d.ads.adxUnits.interstitial, "ads.adxUnits.interstitial");
        x.rewarded = Clean(x.rewarded, d.ads.adxUnits.rewarded, "ads.adxUnits.rewarded");
        x.banner = Clean(x.banner, d.ads.adxUnits.banner, "ads.adxUnits.banner");
        if (!IsStorePage(store.pageUrl))
        {
            Log.Error($"Settings: store.pageUrl must be an absolute https address, not '{LogText.Clean(store.pageUrl ?? "")}'; using {DefaultStorePageUrl}");
            store.pageUrl = DefaultStorePageUrl;
        }
    }

    private static string Clean(string? value, string fallback, string key)
    {
        if (!string.IsNullOrWhiteSpace(value) && value.Length <= 200 && !value.Any(char.IsControl)) return value.Trim();
        Log.Error($"Settings: {key} must be a short single-line text; using '{fallback}'");
        return fallback;
    }

    /// <summary>Whether an address may be opened as the store page: absolute https with a host.</summary>
    public static bool IsStorePage(string? url) =>
        url != null && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>
/// The stored form of the settings: indented, comments and trailing commas allowed, numbers only as numbers. Its code is
/// generated at build time (no reflection), so it also runs natively compiled.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
