/*
 * Tests how the wheel prizes and shop packs are read from JSON. The shipped file must load without
 * an error and feed SpinWheelData and ShopPacks, while a broken text must make EconomyData.Load
 * return its built-in Defaults and log the reason.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Popups;

public class EconomyDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the log starts fresh and one
    /// case's error is not counted in the next.
    /// </summary>
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_shipped_economy_file_loads_cleanly_and_drives_the_wheel_and_shop()
    {
        var text = Resources.LoadText(EconomyData.ResourceName);
        Assert.NotNull(text);
        var data = EconomyData.Load(text);
        Assert.DoesNotContain(game.Host.Logs, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal(EconomyData.WheelSegments, data.spinWheel.Count);
        Assert.Equal(100f, data.spinWheel.Sum(p => p.weight));
        Assert.Equal(8, SpinWheelData.Entries(GameMode.Sort).Count);
        Assert.Equal(6, ShopPacks.For(GameMode.Connect).Count);
    }

    /// <summary>
    /// Each text breaks a different rule. The shop cases carry eight valid prizes so that the wheel
    /// check passes and the shop's own message is the one logged.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{\"spinWheel\":[{\"prize\":\"COIN\",\"count\":5,\"weight\":1}],\"shopPacks\":[{\"count\":3,\"price\":250}]}", "exactly 8 prizes")]
    [InlineData("{\"spinWheel\":[" + Eight + "],\"shopPacks\":[]}", "at least one pack")]
    [InlineData("{\"spinWheel\":[" + Eight + "],\"shopPacks\":[{\"count\":3,\"price\":-1}]}", "positive count and price")]
    [InlineData("{\"spinWheel\":[" + EightZero + "],\"shopPacks\":[{\"count\":3,\"price\":250}]}", "add up to nothing")]
    public void A_broken_economy_file_falls_back_to_the_built_in_values_with_one_error(string json, string message)
    {
        var data = EconomyData.Load(json);
        Assert.Same(EconomyData.Defaults, data);
        Assert.Single(game.Host.Logs, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
    }

    private const string One = "{\"prize\":\"COIN\",\"count\":5,\"weight\":1}";
    private const string Eight = One + "," + One + "," + One + "," + One + "," + One + "," + One + "," + One + "," + One;
    /// <summary>
    /// Only the weight is zero, so eight of these pass the count of prizes and fail on the sum of
    /// weights.
    /// </summary>
    private const string Zero = "{\"prize\":\"HELPER1\",\"count\":1,\"weight\":0}";
    private const string EightZero = Zero + "," + Zero + "," + Zero + "," + Zero + "," + Zero + "," + Zero + "," + Zero + "," + Zero;
}
