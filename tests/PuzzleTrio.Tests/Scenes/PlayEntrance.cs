using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>The entrance the Connect and Tile-stack play screens share, checked from two frames after the scene loads.</summary>
internal static class PlayEntrance
{
    /// <summary>
    /// The controls come in one after another: the first helper and the piggy bank at 0.25 s, the hint at 0.55 s, the pause
    /// button and the wheel at 0.75 s, with the level's caption.
    /// </summary>
    internal static void AssertControlsComeIn(HeadlessHost host, string firstHelper, int level)
    {
        bool Shown(string name) => host.Find(name) != null;
        Assert.False(Shown("btnSuggest"));
        host.StepSeconds(0.25f);
        Assert.True(Shown(firstHelper));
        Assert.True(Shown("btnPiggyBank"));
        Assert.False(Shown("btnSuggest"));
        host.StepSeconds(0.3f);
        Assert.True(Shown("btnSuggest"));
        Assert.False(Shown("btnPause"));
        host.StepSeconds(0.2f);
        Assert.True(Shown("btnPause"));
        Assert.True(Shown("btnSpin"));
        Assert.True(host.ShowsText($"Level: {level}"));
    }
}
