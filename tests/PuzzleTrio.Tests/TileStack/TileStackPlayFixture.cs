using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Tests.Popups;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.TileStack;

/// <summary>
/// A fresh game with stand-in ads that opens the Tile-stack play scene on a chosen level, as the level list does. The
/// levels come from small fixture piles: level 1 has the tutorial's floor 1, level 7 is one floor of eight kinds (a
/// bar of seven different tiles loses), every other level is the "cover" pile below.
/// </summary>
public abstract class TileStackPlayFixture : IDisposable
{
    /// <summary>
    /// The cover pile: floor 0 holds two rows of three tiles (creation 0 to 5), floor 1 three tiles offset by half a cell
    /// (creation 6 to 8) that lie on them: each floor-0 tile of the middle column lies under two floor-1 tiles.
    /// </summary>
    public static readonly TileLevelTemplate CoverPile = new()
    {
        shape = "cover",
        floors = new()
        {
            new() { xMin = -1, yMin = -1, rows = new() { "###", "###" } },
            new() { xMin = -1, yMin = -1, offsetX = 1, offsetY = 1, rows = new() { "###" } },
        },
        kinds = new() { 1, 2, 3 },
        configLevelGame = new SortLevelTuning { timeZadadiz = 100f },
    };

    public static readonly TileLevelTemplate TutorialPile = new()
    {
        level = 1,
        shape = "tutorial",
        floors = new()
        {
            new() { xMin = -2, yMin = -2, rows = new() { "######" } },
            new() { xMin = 1, yMin = 1, rows = new() { "###" } },
        },
        kinds = new() { 1, 2 },
        configLevelGame = new SortLevelTuning { timeZadadiz = 100f },
    };

    public static readonly TileLevelTemplate WidePile = new()
    {
        shape = "wide",
        floors = new() { new() { xMin = -3, yMin = -2, rows = new() { "######", "######", "######", "######" } } },
        kinds = new() { 1, 2, 3, 4, 5, 6, 7, 8 },
        configLevelGame = new SortLevelTuning { timeZadadiz = 100f },
    };

    public const int WideLevel = 7;

    private static readonly Lazy<string> content = new(WriteContent);

    private static string WriteContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "puzzletrio-tilestack-" + Environment.ProcessId);
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), root);
        var dir = Path.Combine(root, "NewLevel");
        Directory.CreateDirectory(dir);
        for (int n = 1; n <= 40; n++)
        {
            var t = n == 1 ? TutorialPile : n == WideLevel ? WidePile : CoverPile;
            t.level = n;
            File.WriteAllText(Path.Combine(dir, $"Level{n}.json"), t.ToJson());
        }
        return root;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
        foreach (var d in Directory.GetDirectories(from))
            if (Path.GetFileName(d) != "NewLevel") CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    internal readonly GameHost game = new();
    internal readonly FakeAds ads = new();
    private readonly string oldContent = Resources.ContentRoot;

    protected TileStackPlayFixture()
    {
        PopupAds.current = ads;
        Resources.ContentRoot = content.Value;
        SoundManager.Ensure();
    }

    public void Dispose()
    {
        PopupAds.Reset();
        Resources.ContentRoot = oldContent;
        game.Dispose();
    }

    internal Engine.Hosting.HeadlessHost Host => game.Host;
    internal static GamePlayManager Screen => GamePlayManager.instance!;
    internal static GameLevelManager Board => GameLevelManager.instance!;
    internal static List<ItemTile> Tiles => Board.listItemTiles;

    internal static void FinishTutorials()
    {
        SetTut_1_Finished();
        SetTut_2_Finished();
        SetTut_3_Finished();
        SetTut_4_Finished();
    }

    /// <summary>Opens the scene on a level and steps until the tiles have moved in and play has begun.</summary>
    internal GamePlayManager Open(int level, int seed = 3, bool tutorialsDone = true)
    {
        Rng.Seed(seed);
        if (tutorialsDone) FinishTutorials();
        isSelectLevel = true;
        currSelectLevel = level;
        SceneManager.LoadScene("Play");
        Host.Step(2);
        Assert.Equal(GAME_STATE.START, gameState);
        for (int i = 0; i < 600 && gameState == GAME_STATE.START; i++) Host.Step();
        Assert.NotEqual(GAME_STATE.START, gameState);
        Host.Step(2);
        return Screen;
    }

    /// <summary>Gives the tiles kinds by creation index, as a designer would deal them.</summary>
    internal static void Deal(params int[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++) Tiles[i].itemData = TileKinds.Get(kinds[i]);
    }

    internal void Tap(ItemTile tile)
    {
        var p = tile.Transform.position;
        Host.TapWorld(new Vector2(p.X, p.Y));
    }

    internal void Tap(int index) => Tap(Tiles[index]);

    /// <summary>Taps a tile off its centre (world units), where no tile of a higher floor reaches.</summary>
    internal void TapAt(int index, float dx, float dy)
    {
        var p = Tiles[index].Transform.position;
        Host.TapWorld(new Vector2(p.X + dx, p.Y + dy));
    }

    /// <summary>Taps a tile and waits until its flight and what follows it (vanish, re-pack) are over.</summary>
    internal void TapAndLand(int index)
    {
        Tap(index);
        Host.StepSeconds(0.7f);
    }

    internal static List<int> BarKinds() => Board.bar.Kinds();

    internal static bool Free(int index) => Tiles[index].GetTouch_Avaiable() && !Tiles[index].IsShaded;

    /// <summary>Taps a button and waits out its click animation.</summary>
    internal void Press(string name)
    {
        Assert.True(Host.TapObject(name), $"no active '{name}' to tap");
        Host.StepSeconds(0.5f);
    }

    internal bool Shown(string name) => Host.Find(name) != null;

    internal int Played(params string[] names) => Host.SoundsPlayed.Count(names.Contains);
}
