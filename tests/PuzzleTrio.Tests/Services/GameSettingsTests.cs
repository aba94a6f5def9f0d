
/*
 * Checks how GameSettings reads, repairs and writes its settings file, and that social start-up
 * uses the result. Tests either put text in SettingsFile and call Load, or pass it straight to
 * Parse, then compare the outcome with a new GameSettings or with expected values. Problems are
 * observed through the "Error:" lines in the log of the game host. The host and the temporary data
 * folder are built for each test, so neither files nor log lines carry over.
 */
namespace PuzzleTrio.Tests.Services;

public class GameSettingsTests : IDisposable
{
    private readonly GameHost game = new();
    /// <summary>
    /// Field initialisers run in order, so the data folder is redirected here after the host exists
    /// and before a test body touches a file.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private string SettingsFile => folder.File(GameSettings.FileName);
    /// <summary>
    /// Filtered again on each read, so a test that needs several checks on one state takes a copy
    /// first.
    /// </summary>
    private List<string> Errors => game.Host.Logs.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void First_start_writes_the_defaults_and_the_next_start_reads_them_back()
    {
        var first = GameSettings.Load();
        Assert.True(File.Exists(SettingsFile));
        var again = GameSettings.Parse(File.ReadAllText(SettingsFile));
        // Comparing the JSON text covers every serialised field in one go; the lines after it pin
        // the actual default values.
        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.Equal((true, 1.0, 0.5), (again.ads.enabled, again.ads.fillRate, again.ads.loadSeconds));
        Assert.Equal(5, again.ads.testDevices.Count);
        Assert.True(again.analytics.enabled);
        Assert.Equal(GameSettings.DefaultStorePageUrl, again.store.pageUrl);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The cases are text cut off in the middle, a string where a number belongs, and two valid
    /// JSON documents whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"fillRate\": 0.3, ")]
    [InlineData("{\"ads\": {\"fillRate\": \"lots\"}}")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_broken_file_is_reported_left_untouched_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(SettingsFile, text);
        var s = GameSettings.Load();
        Assert.Equal(new GameSettings().ToJson(), s.ToJson());
        Assert.Single(Errors);
        // Load writes a file when none exists, but must not overwrite one it could not use.
        Assert.Equal(text, File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_partial_file_keeps_its_values_and_fills_in_the_rest()
    {
        // A null section counts as absent and an unknown key is ignored; neither may log an error.
        File.WriteAllText(SettingsFile, "{\"ads\": {\"fillRate\": 0.25, \"units\": null}, \"social\": {\"appId\": \"trio-42\"}, \"extra\": 1}");
        var s = GameSettings.Load();
        Assert.Equal(0.25, s.ads.fillRate);
        Assert.Equal(0.5, s.ads.loadSeconds);
        Assert.Equal("puzzletrio/rewarded/android", s.ads.units.rewardedAndroid);
        Assert.Equal("trio-42", s.social.appId);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_field_of_the_wrong_type_is_reported_and_the_good_fields_beside_it_are_kept()
    {
        // Five values are bad: fillRate, testDevices (one number spoils the whole list),
        // rewardedIos, analytics.enabled and the store section. The whole number 2 is still a good
        // loadSeconds.
        File.WriteAllText(SettingsFile, """
            {"ads": {"fillRate": "lots", "loadSeconds": 2, "enabled": false, "testDevices": ["a", 7], "units": {"rewardedIos": 12, "bannerIos": "b-ios"}},
             "analytics": {"enabled": "no"}, "social": {"appId": "trio-9"}, "store": 5}
            """);
        var s = GameSettings.Load();
        var d = new GameSettings();
        Assert.Equal((d.ads.fillRate, 2.0, false), (s.ads.fillRate, s.ads.loadSeconds, s.ads.enabled));
        Assert.Equal(d.ads.testDevices, s.ads.testDevices);
        Assert.Equal((d.ads.units.rewardedIos, "b-ios"), (s.ads.units.rewardedIos, s.ads.units.bannerIos));
        Assert.True(s.analytics.enabled);
        Assert.Equal("trio-9", s.social.appId);
        Assert.Equal(d.store.pageUrl, s.store.pageUrl);
        var errors = Errors;
        Assert.Equal(5, errors.Count);
        foreach (var key in new[] { "ads.fillRate", "ads.testDevices", "ads.units.rewardedIos", "analytics.enabled", "'store'" })
            Assert.Single(errors, e => e.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Every value here has the right JSON type, except the null page address, yet is unusable: a
    /// fill rate outside 0 to 1, a negative or huge load time, an address that is not https, an id
    /// with a line break, an empty unit name.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\": {\"fillRate\": 1.5}}", "ads.fillRate")]
    [InlineData("{\"ads\": {\"fillRate\": -0.1}}", "ads.fillRate")]
    [InlineData("{\"ads\": {\"loadSeconds\": -2}}", "ads.loadSeconds")]
    [InlineData("{\"ads\": {\"loadSeconds\": 1e9}}", "ads.loadSeconds")]
    [InlineData("{\"store\": {\"pageUrl\": \"javascript:alert(1)\"}}", "store.pageUrl")]
    [InlineData("{\"store\": {\"pageUrl\": \"file:///etc/passwd\"}}", "store.pageUrl")]
    [InlineData("{\"store\": {\"pageUrl\": \"http://puzzletrio.example/store\"}}", "store.pageUrl")]
    [InlineData("{\"store\": {\"pageUrl\": null}}", "store.pageUrl")]
    [InlineData("{\"social\": {\"appId\": \"two\\nlines\"}}", "social.appId")]
    [InlineData("{\"ads\": {\"units\": {\"rewardedAndroid\": \"\"}}}", "ads.units.rewardedAndroid")]
    public void An_unusable_value_is_reported_and_replaced_by_its_default(string text, string key)
    {
        var s = GameSettings.Parse(text);
        Assert.Equal(new GameSettings().ToJson(), s.ToJson());
        // Assert.Single returns the one error, so this proves both that there is exactly one and
        // that it names the bad key.
        Assert.Contains(key, Assert.Single(Errors));
    }

    [Fact]
    public void Social_start_up_uses_the_application_id_of_the_settings()
    {
        // Must be written before the scene loads, so that it is there when social start-up asks
        // for its id.
        File.WriteAllText(SettingsFile, "{\"social\": {\"appId\": \"trio-social-7\"}}");
        game.Host.LoadScene("LoadScene2");
        game.Host.Step();
        Assert.Equal("trio-social-7", SocialStartup.AppId);
        Assert.Contains("Info: Social: initialised with application id trio-social-7", game.Host.Logs);
    }
}
