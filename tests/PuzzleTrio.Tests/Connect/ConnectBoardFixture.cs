/*
 * Builds a playable Connect board inside a fresh game host and gives derived tests ways to shape,
 * read and tap it. Build seeds the random numbers, sets the static game state and level, adds the
 * board component and steps the clock past the opening. Arrange then cuts that board down to a
 * known layout, and At and Tap work on the tiles that are left. The host and the recording
 * controller are shared by the whole test, so Build comes first, then Arrange, and Dispose ends
 * the host.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

/// <summary>A fresh game with a camera, the sound player and a Connect board built from plain level data.</summary>
public abstract class ConnectBoardFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera and sound player are set up.
    /// </summary>
    internal readonly GameHost game = new();
    internal readonly RecordingController controller = new();

    protected ConnectBoardFixture()
    {
        ScreenKit.MainCamera();
        SoundManager.Ensure();
        controller.effects.AddRange(ConnectTemplates.BuildMatchEffects(null));
        controller.firework1 = ConnectTemplates.BuildFirework(null, "firework1");
        controller.firework2 = ConnectTemplates.BuildFirework(null, "firework2");
    }

    public void Dispose() => game.Dispose();

    /// <summary>Builds a rectangle board and steps until play has started.</summary>
    internal ZadadizLevelManager Build(int col, int row, int kinds, int level = 2, ZADADIZ_GAME_TYPE pattern = ZADADIZ_GAME_TYPE.NONE,
        int bombs = 0, int fireworks = 0, int seed = 1)
    {
        // Seeded before the component is added, so the random draws made while the board is built
        // repeat from run to run.
        Rng.Seed(seed);
        gameState = GAME_STATE.START;
        PlayScreenLevel.connect = level;
        var go = new GameObject("Level");
        var boardGo = new GameObject("Board", go.Transform);
        var board = go.AddComponent<ZadadizLevelManager>(m =>
        {
            m.boardTranform = boardGo.Transform;
            m.level = level;
            m.controller = controller;
            m.levelCol = col;
            m.levelRow = row;
            m.gameType = pattern;
            m.countBomb = bombs;
            m.countFirework = fireworks;
            m.listItemDataOnMap = Enumerable.Range(1, kinds).Select(ConnectKinds.Get).ToList();
        });
        game.Host.Step(1);
        // The wait grows with the board: 0.04 s per cell plus 0.6 s, so an 8 x 6 board steps 48 *
        // 0.04 + 0.6 = 2.52 s.
        game.Host.StepSeconds(col * row * 0.04f + 0.6f);
        return board;
    }

    /// <summary>Keeps only the tiles on the given cells, with the given kinds (0 is the firework kind), and no bombs.</summary>
    internal static void Arrange(ZadadizLevelManager board, Dictionary<GridPoint, int> kinds)
    {
        // Walks a copy because tiles are removed from the list inside the loop. Only existing
        // tiles are visited, so a requested cell that has no tile stays empty.
        foreach (var tile in board.listZadadizItems.ToList())
        {
            if (kinds.TryGetValue(tile.cell, out var k))
            {
                tile.itemData = ConnectKinds.Get(k == 0 ? ConnectKinds.Firework : k);
                tile.isBomb = false;
                tile.isStartBomb = false;
                continue;
            }
            board.listZadadizItems.Remove(tile);
            GameObject.Destroy(tile.GameObject);
        }
        // Bombs are cleared and the cell dictionary is rebuilt after the list has changed; without
        // this, At could still return a destroyed tile.
        board.listItemBombs.Clear();
        board.UpdateDic_ZadadizItems();
    }

    /// <summary>Arranges a board from rows of letters: a letter is a kind (A = 1, ...), '*' a firework, '.' no tile.</summary>
    internal static void Arrange(ZadadizLevelManager board, params string[] rows)
    {
        var kinds = new Dictionary<GridPoint, int>();
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                char c = rows[y][x];
                if (c == '.') continue;
                // 'A' gives 1 and 'C' gives 3, while '*' gives 0, which the other overload turns
                // into the firework kind. The first string is y = 0.
                kinds[new GridPoint(x, y)] = c == '*' ? 0 : c - 'A' + 1;
            }
        Arrange(board, kinds);
    }

    internal static ZadadizItem At(ZadadizLevelManager board, int x, int y) => board.dicZadadizItems[new GridPoint(x, y)];

    internal void Tap(ZadadizItem tile)
    {
        var p = tile.Transform.position;
        game.Host.TapWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Adds up the plays of all the given names, so one call can cover a group such as CheerVoices.
    /// </summary>
    internal int Voices(params string[] names) => game.Host.SoundsPlayed.Count(names.Contains);

    internal static readonly string[] CheerVoices = { "voice_yay", "voice_great" };
    internal static readonly string[] WarnVoices = { "voice_uhoh", "voice_hurry", "voice_ohno" };
}
