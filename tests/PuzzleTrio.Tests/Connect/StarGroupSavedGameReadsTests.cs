/*
 * Checks that the star meter does not look up the tutorial flag in the saved game on each frame.
 * CountingStore wraps an in-memory store, counts reads per key and is handed to the game host, so
 * the meter's lookups pass through it. The test runs the clock while the first tutorial holds it,
 * finishes the tutorial, and compares both the remaining time and the read count.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Storage;
using PuzzleTrio.Engine.UI;
using static PuzzleTrio.Config;

namespace PuzzleTrio.Tests.Connect;

public sealed class StarGroupSavedGameReadsTests : IDisposable
{
    /// <summary>The saved game, counting how often each key is read.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public readonly Dictionary<string, int> reads = new();
        public int Reads(string key) => reads.GetValueOrDefault(key);
        /// <summary>
        /// Counted before the lookup, so a read of a key that is not stored counts too. HasKey and
        /// the writes are passed on uncounted.
        /// </summary>
        public bool TryGetInt(string key, out int value) { reads[key] = Reads(key) + 1; return inner.TryGetInt(key, out value); }
        public bool TryGetString(string key, out string value) { reads[key] = Reads(key) + 1; return inner.TryGetString(key, out value); }
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() => inner.Save();
        public void Dispose() => inner.Dispose();
        public string? SaveProblem => inner.SaveProblem;
    }

    private readonly CountingStore store = new();
    private readonly GameHost game;
    private readonly StarGroup meter;

    public StarGroupSavedGameReadsTests()
    {
        // The host gets the counting store before the meter is created, so reads made during the
        // meter's setup are counted as well.
        game = new GameHost(prefs: store);
        var go = new GameObject("StarGroup", Ui.Canvas().Transform, ui: true);
        meter = go.AddComponent<StarGroup>(m =>
        {
            m.imgProgress = new GameObject("bar", go.Transform, ui: true).AddComponent<Image>();
            m.connectController = new RecordingController();
        });
        gameState = GAME_STATE.PLAYING;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_tutorial_holds_the_clock_without_reading_the_saved_game_every_frame()
    {
        meter.InitStarGroup(new ConfigLevelGame());
        // Level 1 with its tutorial unfinished is what holds the clock, so two seconds of frames
        // leave the full 120.
        PlayScreenLevel.connect = 1;
        game.Host.StepSeconds(2f);
        Assert.Equal(120f, meter.score);
        // At least one read is needed to learn the state; the limit of two is far below one per
        // frame.
        Assert.InRange(store.Reads("tut_1_zadadiz"), 1, 2);

        SetTut_1_Finished_Zadadiz();
        game.Host.StepSeconds(1f);
        // The meter must notice the finished tutorial within this second, so remembering the old
        // answer for good would fail here.
        Assert.True(meter.score < 120f);
        game.Host.StepSeconds(2f);
        // The change allows one more read in total, and the two further seconds of running clock
        // may not add others.
        Assert.InRange(store.Reads("tut_1_zadadiz"), 2, 3);
    }
}
