using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio.Tests.Scenes;

/// <summary>
/// Watches a play session frame by frame: an attempt (one play controller, revives included) shows the win popup, and so
/// pays, at most once; the state is never PLAYING while a popup that takes the level out of play lies over the board.
/// </summary>
public sealed class PlayInvariants
{
    private readonly GameHost game;
    private readonly Dictionary<IPlayController, int> winsByAttempt = new(ReferenceEqualityComparer.Instance);
    private int seenWins = Config.interstitialAd_countWin;
    public readonly List<string> violations = new();
    public int frames, attempts, wins;
    public float gameSeconds;

    public PlayInvariants(GameHost game) => this.game = game;

    /// <summary>The popups under which the level must not be in play: win, lose, pause, settings and every shop-like popup.</summary>
    public static readonly Type[] PausingPopups =
    {
        typeof(WinPopup), typeof(LosePopup), typeof(PausePopup), typeof(SettingPopup), typeof(SortSettingPopup),
        typeof(ShopPopup), typeof(SortShopPopup), typeof(SpinPopup), typeof(PiggyBankPopup), typeof(HelperItemPopup),
    };

    /// <summary>Steps one frame and checks both rules after it.</summary>
    public void Step()
    {
        game.Host.Step();
        frames++;
        gameSeconds += 1f / 60f;
        Check();
    }

    public void Step(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void Check()
    {
        var controller = ActiveController.Find();
        if (controller != null && !winsByAttempt.ContainsKey(controller))
        {
            winsByAttempt[controller] = 0;
            attempts++;
        }
        int shown = Config.interstitialAd_countWin;
        if (shown != seenWins)
        {
            wins += shown - seenWins;
            if (controller != null && (winsByAttempt[controller] += shown - seenWins) > 1)
                violations.Add($"frame {frames}: attempt at level {LevelOf(controller)} paid {winsByAttempt[controller]} times");
            seenWins = shown;
        }
        if (Config.gameState == Config.GAME_STATE.PLAYING && controller != null)
        {
            var cover = OpenPausingPopup();
            if (cover != null) violations.Add($"frame {frames}: PLAYING under {cover}" + (violations.Count == 0 ? RecentStates() : ""));
        }
    }

    private string RecentStates() =>
        "\n  " + string.Join("\n  ", game.Host.Logs.Where(l => l.Contains("game state", StringComparison.Ordinal) || l.Contains("Popup", StringComparison.Ordinal)).TakeLast(8));

    private static int LevelOf(IPlayController c) => c is PlayController p ? p.level : -1;

    private static string? OpenPausingPopup()
    {
        var all = EngineRuntime.Current!.AllObjects;
        foreach (var go in all)
        {
            if (!go || go.Destroyed || !go.ActiveInHierarchy) continue;
            var popup = go.GetComponent<PopupBase>();
            if (popup != null && PausingPopups.Any(t => t.IsInstanceOfType(popup))) return popup.GetType().Name;
        }
        return null;
    }

    public void AssertHeld()
    {
        Assert.True(violations.Count == 0, string.Join("\n", violations.Distinct().Take(5)));
    }

    /// <summary>The keys a storm presses unless it is given its own (a mode with keys of its own adds them).</summary>
    public static readonly KeyCode[] DefaultKeys =
    {
        KeyCode.Escape, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
        KeyCode.H, KeyCode.S, KeyCode.B, KeyCode.Z,
    };

    /// <summary>
    /// A long random session on whatever play screen is current: taps, drags and keys everywhere, and now and then the
    /// board's own reports of a win or a loss at a random moment (under a popup, twice in a row, after a revive).
    /// </summary>
    public void Storm(int seed, float seconds, IReadOnlyList<KeyCode>? keys = null)
    {
        keys ??= DefaultKeys;
        var random = new Random(seed);
        var input = game.Host.Runtime.Input;
        float end = gameSeconds + seconds;
        while (gameSeconds < end)
        {
            var p = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
            switch (random.Next(24))
            {
                case 0:
                case 1:
                case 2:
                    var key = keys[random.Next(keys.Count)];
                    bool ctrl = key == KeyCode.Z && random.Next(2) == 0;
                    if (ctrl) input.KeyDown(KeyCode.LeftControl);
                    input.KeyDown(key);
                    input.KeyUp(key);
                    if (ctrl) input.KeyUp(KeyCode.LeftControl);
                    break;
                case 3:
                    input.PointerDown(p);
                    input.PointerMove(p + new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
                    Step();
                    input.PointerUp(p);
                    break;
                case 4:
                case 5:
                    (ActiveController.Find() as PlayController)?.SetGameWin();
                    break;
                case 6:
                    (ActiveController.Find() as PlayController)?.SetGameLose(random.Next(2));
                    break;
                case 7:
                    // A player closes a full-window ad sooner or later; the game stands still under it.
                    game.Host.TapObject("btnAdClose");
                    break;
                default:
                    input.PointerDown(p);
                    input.PointerUp(p);
                    break;
            }
            Step(random.Next(1, 40));
        }
    }
}
