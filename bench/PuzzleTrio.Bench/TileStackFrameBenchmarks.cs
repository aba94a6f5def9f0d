using BenchmarkDotNet.Attributes;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Bench;

/// <summary>
/// One engine frame (update, overlaps and frame description) of the Tile-stack play screen with the largest pile: 210
/// tiles on seven floors, each with its plate, face, soft shadow and cover, after the move-in has settled.
/// </summary>
[MemoryDiagnoser]
public class TileStackFrameBenchmarks
{
    public const int Level = 40;
    private HeadlessHost host = null!;
    private string? contentRoot;

    /// <summary>Seven floors of 30 cells, every other floor half a cell up and right, fifteen kinds.</summary>
    public static TileLevelTemplate LargestPile()
    {
        var floors = new List<TileFloorTemplate>();
        for (int f = 0; f < 7; f++)
        {
            bool odd = f % 2 == 1;
            floors.Add(new TileFloorTemplate
            {
                xMin = -3, yMin = -3, offsetX = odd ? 1 : 0, offsetY = odd ? 1 : 0,
                rows = odd ? new() { "######", "######", "######", "######", "######" } : new() { "#####.", "#####.", "#####.", "#####.", "#####.", "#####." },
            });
        }
        return new TileLevelTemplate
        {
            level = Level,
            shape = "bench",
            floors = floors,
            kinds = Enumerable.Range(1, 15).ToList(),
            configLevelGame = new SortLevelTuning { timeZadadiz = 600f },
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960);
        contentRoot = Path.Combine(Path.GetTempPath(), "puzzletrio-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(contentRoot, "NewLevel"));
        var src = Path.Combine(AppContext.BaseDirectory, "content", "Economy.json");
        if (File.Exists(src)) File.Copy(src, Path.Combine(contentRoot, "Economy.json"), true);
        var pile = LargestPile();
        File.WriteAllText(Path.Combine(contentRoot, "NewLevel", $"Level{Level}.json"), pile.ToJson());
        Resources.ContentRoot = contentRoot;
        GameSetup.RegisterAll();
        Rng.Seed(7);
        Config.SetTut_1_Finished();
        Config.SetTut_2_Finished();
        Config.SetTut_3_Finished();
        Config.SetTut_4_Finished();
        Config.isSelectLevel = true;
        Config.currSelectLevel = Level;
        SceneManager.LoadScene("Play");
        // The move-in, the start of play and the idle hand (after 10 s) are all over after 15 s.
        for (int i = 0; i < 60 * 15; i++) host.Step();
        int tiles = GameLevelManager.instance?.listItemTiles.Count ?? 0;
        if (tiles != pile.Records(Level).Count) throw new InvalidOperationException($"the bench pile has {tiles} tiles");
    }

    [Benchmark]
    public int Frame()
    {
        host.Runtime.Step(HeadlessHost.FrameTime);
        return host.Runtime.Frame.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (contentRoot != null) Directory.Delete(contentRoot, true);
    }
}
