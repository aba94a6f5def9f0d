using System.Numerics;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Tests.Popups;

namespace PuzzleTrio.Tests.Sort;

/// <summary>The Sort play scene on a fresh host, with ads the test controls, started at a chosen stored level.</summary>
public sealed class SortPlayFixture : IDisposable
{
    public readonly GameHost game = new();
    public readonly FakeAds ads = new();

    public SortPlayFixture() => PopupAds.current = ads;

    public SortPlayManager Open(int level, int seed = 5, int coins = 100)
    {
        Engine.Timing.Rng.Seed(seed);
        PlayerPrefs.SetInt(Config.CURR_LEVEL_SORT, level);
        Config.currLevelSort = level;
        Config.SetCoin(coins);
        game.Host.LoadScene(SortPlayManager.SceneName);
        game.Host.StepSeconds(1.6f);
        return SortPlayManager.instance!;
    }

    public SortLevelManager Board => SortPlayManager.instance!.board!;

    public void TapColumn(int index)
    {
        var p = Board.listSortColItems[index].Transform.position;
        game.Host.TapWorld(new Vector2(p.X, p.Y - 0.5f * Board.Transform.LocalScale.X));
        game.Host.Step(2);
    }

    /// <summary>Plays a winning line of the dealt board with taps on the columns.</summary>
    public void PlayToWin()
    {
        var solver = new SortSolver();
        var kinds = Board.listSortColItems.Select(c => (IReadOnlyList<int>)c.listSortItems.Select(b => b.kind).ToList()).ToList();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(kinds, 2_000_000));
        foreach (var (from, to) in solver.Solution)
        {
            if (Board.isAutoWin || Config.gameState != Config.GAME_STATE.PLAYING) break;
            TapColumn(from);
            TapColumn(to);
        }
        game.Host.StepSeconds(4f);
    }

    /// <summary>How many notices with that text are on screen.</summary>
    public int Notices(string text) => NotificationPopup.instance!.Transform.Children
        .Select(c => c.GameObject.GetComponent<ItemNotification>()).Count(n => n != null && n.txtContent!.text == text);

    public void Dispose()
    {
        PopupAds.Reset();
        game.Dispose();
    }
}
