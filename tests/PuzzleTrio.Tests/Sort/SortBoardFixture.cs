using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Sort;

/// <summary>A prepared board on the headless host: fixed kinds per column, no bombs unless a test arms them, taps through the touch areas.</summary>
public sealed class SortBoardFixture : IDisposable
{
    public readonly GameHost game = new();
    public readonly RecordingPlayController controller = new();
    public readonly SortLevelManager board;

    public SortBoardFixture(params int[][] columns)
    {
        ScreenKit.MainCamera();
        SoundManager.Ensure();
        Config.gameState = Config.GAME_STATE.PLAYING;
        var go = new GameObject("Level");
        board = go.AddComponent<SortLevelManager>(m =>
        {
            m.countBomb = 0;
            m.playLevel = 10;
            m.playController = controller;
        });
        board.InitInfo(columns.Select(c => (IReadOnlyList<int>)c).ToList());
        game.Host.Step();
    }

    public SortColItem Col(int i) => board.listSortColItems[i];

    public List<int> Kinds(int i) => Col(i).listSortItems.Select(b => b.kind).ToList();

    /// <summary>Taps column i where a player would: one unit below its centre.</summary>
    public void Tap(int i)
    {
        var p = Col(i).Transform.position;
        game.Host.TapWorld(new Vector2(p.X, p.Y - 1f));
    }

    public void Settle() => game.Host.StepSeconds(0.6f);

    public int Sounds(string name) => game.Host.SoundsPlayed.Count(s => s == name);

    public void Dispose() => game.Dispose();
}
