/*
 * Plays whole levels of the three modes with arrows and Enter, and checks how the focus frame
 * behaves around popups and the mouse. ArrowTo steers the frame from the screen positions of the
 * pieces, while the moves come from the Sort solver, the Connect suggestion or a fixed tile order.
 * The small fixture subclasses open a level and press the keys, and the tests then read the
 * outcome from the static Config.gameState. Steps between presses give the game time to react.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Tests.Connect;
using PuzzleTrio.Tests.Sort;
using PuzzleTrio.Tests.TileStack;

namespace PuzzleTrio.Tests.Keyboard;

public class KeyboardPlayTests
{
    private static KeyboardFocus Focus => KeyboardFocus.instance!;

    /// <summary>Presses the arrow towards the piece until the frame marks it, as a player looking at the screen would.</summary>
    internal static void ArrowTo(HeadlessHost host, GameObject piece)
    {
        // Rows first, then along the row; when a key leads back to a piece seen before, try the other way.
        bool vertical = true;
        // HashSet.Add returns false for a piece seen before, and that result is the signal to
        // switch axis.
        var visited = new HashSet<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            // Tested before each press, so a piece already marked costs no key. A hidden frame on
            // the right piece does not count, since the player could not see it.
            if (Focus.Visible && Focus.Target == piece) return;
            var before = Focus.Target;
            var at = before == null ? null : ObjectLocator.ScreenRect(before);
            var goal = ObjectLocator.ScreenRect(piece)!.Value;
            // Without a target the offset is (1, 0), so the first key is Right and brings up the
            // frame.
            var d = at == null ? Vector2.UnitX : goal.Center - at.Value.Center;
            // Less than half the goal's size off counts as the same row or column. For a 90 x 90
            // goal, an offset of (200, 30) is the same row and gives Right, while (10, -200) is
            // the same column and gives Up. A diagonal offset keeps the current axis.
            if (MathF.Abs(d.Y) < goal.Height * 0.5f) vertical = false;
            else if (MathF.Abs(d.X) < goal.Width * 0.5f) vertical = true;
            host.Key(vertical ? (d.Y < 0 ? KeyCode.Up : KeyCode.Down) : (d.X < 0 ? KeyCode.Left : KeyCode.Right));
            if (Focus.Target != null && !visited.Add(Focus.Target)) vertical = !vertical;
        }
        Assert.Fail($"the arrows never reached {piece.name}; the frame is on {Focus.Target?.name}");
    }

    [Fact]
    public void A_dealt_Sort_level_is_won_with_the_arrow_keys_and_enter_alone()
    {
        using var f = new SortPlayFixture();
        Config.SetTut_1_Finished_Sort();
        Config.SetTut_2_Finished_Sort();
        f.Open(6);
        var solver = new SortSolver();
        // Copies the deal into lists of its own before a move is made, so the solver works on the
        // starting position.
        var kinds = f.Board.listSortColItems.Select(c => (IReadOnlyList<int>)c.listSortItems.Select(b => b.kind).ToList()).ToList();
        Assert.Equal(SortSolveVerdict.Solvable, solver.Solve(kinds, 2_000_000));
        foreach (var (from, to) in solver.Solution)
        {
            // The board can finish by itself before the solution is used up, and the remaining
            // moves would then have no game to act on.
            if (f.Board.isAutoWin || Config.gameState != Config.GAME_STATE.PLAYING) break;
            // A move takes two presses: the first picks up from the source column, the second puts
            // down on the target.
            foreach (var col in new[] { from, to })
            {
                ArrowTo(f.game.Host, f.Board.listSortColItems[col].sortColItemTouch.GameObject);
                f.game.Host.Key(KeyCode.Enter);
                f.game.Host.Step(2);
            }
        }
        f.game.Host.StepSeconds(4f);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);

        // The win popup takes the focus on its main button: Enter there starts the next level.
        f.game.Host.StepSeconds(3.5f);
        f.game.Host.Key(KeyCode.Down);
        Assert.Equal("btnNext", Focus.Target?.name);
        f.game.Host.Key(KeyCode.Enter);
        f.game.Host.StepSeconds(2.5f);
        Assert.Equal(7, SortPlayManager.instance!.level);
    }

    private sealed class ConnectKeys : ZadadizPlayFixture
    {
        public void PlayLevelWithKeys(int level)
        {
            Open(level);
            for (int guard = 0; guard < 100 && Board.listZadadizItems.Count > 0 && Config.gameState == Config.GAME_STATE.PLAYING; guard++)
            {
                // Asked again in each round, because the pair just removed changes which tiles can
                // be joined. The guard of 100 rounds ends the loop if the board stops shrinking.
                var pair = Board.AI_Suggest();
                Assert.Equal(2, pair.Count);
                foreach (var tile in pair)
                {
                    ArrowTo(Host, tile.GameObject);
                    Host.Key(KeyCode.Enter);
                    Host.Step(2);
                }
                Host.StepSeconds(1f);
            }
            Host.StepSeconds(1f);
        }
    }

    [Fact]
    public void A_Connect_level_is_won_with_the_arrow_keys_and_enter_alone()
    {
        using var f = new ConnectKeys();
        f.PlayLevelWithKeys(2);
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
    }

    private sealed class TileKeys : TileStackPlayFixture
    {
        public void PlayWithKeys()
        {
            Open(5);
            Deal(1, 2, 3, 1, 2, 3, 1, 2, 3);
            // Floor 1 lies on floor 0: wherever the arrows go, the frame marks only tiles nothing covers.
            Assert.Contains(Tiles, t => !t.GetTouch_Avaiable());
            foreach (var key in new[] { KeyCode.Right, KeyCode.Down, KeyCode.Left, KeyCode.Left, KeyCode.Down, KeyCode.Right, KeyCode.Up, KeyCode.Up })
            {
                Host.Key(key);
                // The target itself must be a tile that can be touched, so a frame that strays
                // onto a button fails as well.
                var tile = Focus.Target!.GetComponent<ItemTile>();
                Assert.True(tile != null && tile.GetTouch_Avaiable(), $"the frame is on {Focus.Target!.name}, which is covered or no tile");
            }
            // In the order of the deal, 6, 0, 3 are kind 1, 7, 1, 4 are kind 2 and 8, 2, 5 are
            // kind 3, so each kind is completed. The order must also uncover each tile before its
            // turn, which the next assertion checks.
            foreach (var i in new[] { 6, 0, 3, 7, 8, 1, 4, 2, 5 })
            {
                Assert.True(Tiles[i].CanTakeFocus, $"tile {i} should be free");
                ArrowTo(Host, Tiles[i].GameObject);
                Host.Key(KeyCode.Enter);
                Host.StepSeconds(0.7f);
            }
            Host.StepSeconds(0.6f);
        }
    }

    [Fact]
    public void A_Tile_stack_level_is_won_with_the_arrow_keys_and_enter_alone_and_covered_tiles_never_take_the_frame()
    {
        using var f = new TileKeys();
        f.PlayWithKeys();
        Assert.Equal(Config.GAME_STATE.WIN, Config.gameState);
    }

    [Fact]
    public void Tab_walks_the_buttons_of_the_top_popup_only_and_a_mouse_move_hides_the_frame_until_the_next_arrow()
    {
        using var f = new SortPlayFixture();
        Config.SetTut_1_Finished_Sort();
        Config.SetTut_2_Finished_Sort();
        f.Open(6);
        var host = f.game.Host;

        host.Key(KeyCode.Tab);
        Assert.True(Focus.Visible);
        var first = Focus.Target!;
        Assert.True(first.GetComponent<KvUIButton>() != null || first.GetComponent<Engine.UI.Button>() != null);

        host.Key(KeyCode.Escape);
        host.StepSeconds(1f);
        Assert.NotEqual(Config.GAME_STATE.PLAYING, Config.gameState);
        var popup = host.Find("SortSettingPopup")!;
        var seen = new HashSet<GameObject>();
        // The frame must stay inside the popup on each of the twelve presses. Collecting the
        // targets also catches a frame that is stuck on one button.
        for (int i = 0; i < 12; i++)
        {
            host.Key(KeyCode.Tab);
            Assert.True(IsUnder(Focus.Target!, popup), $"{Path(Focus.Target!)} is outside the pause popup {Path(popup)}");
            seen.Add(Focus.Target!);
        }
        Assert.True(seen.Count >= 2);

        var kept = Focus.Target;
        // A mouse move hides the frame but keeps its target. The next arrow only shows it again
        // without moving, hence the same target below.
        host.Host().PointerMove(new Vector2(5, 5));
        host.Step();
        Assert.False(Focus.Visible);
        host.Key(KeyCode.Down);
        Assert.True(Focus.Visible);
        Assert.Equal(kept, Focus.Target);
    }

    private static string Path(GameObject go) { var s = go.name; for (var t = go.Transform.Parent; t != null; t = t.Parent) s = t.GameObject.name + "/" + s; return s; }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        // Starts at the object itself, so the root counts as lying under itself.
        for (var t = go.Transform; t != null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }
}

internal static class HostInput
{
    /// <summary>
    /// Gives the tests the raw input of the runtime, for pointer moves sent without a tap.
    /// </summary>
    public static IInputSink Host(this HeadlessHost host) => host.Runtime.Input;
}
