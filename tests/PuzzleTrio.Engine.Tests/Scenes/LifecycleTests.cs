/*
 * Checks the order and frame on which the engine calls into game objects: lifecycle callbacks,
 * coroutines, scene changes, taps and pausing. Small Behaviours record what reaches them, and the
 * tests advance a HeadlessHost by frames or seconds and compare the records. Time moves only when
 * the host is driven, which makes exact frame numbers and callback lists possible.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Scenes;

public sealed class Probe : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// Shared by all probes, so calls on different objects land in one ordered list. It outlives a
    /// test and must be cleared before the next.
    /// </summary>
    public static readonly List<string> Calls = new();
    public int clicks;
    protected override void Awake() => Calls.Add($"{name}.Awake");
    protected override void OnEnable() => Calls.Add($"{name}.OnEnable");
    protected override void Start() => Calls.Add($"{name}.Start");
    protected override void Update() => Calls.Add($"{name}.Update");
    protected override void OnDisable() => Calls.Add($"{name}.OnDisable");
    protected override void OnDestroy() => Calls.Add($"{name}.OnDestroy");
    public void OnPointerClick(PointerEventData e) => clicks++;
}

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LifecycleTests() => Probe.Calls.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Lifecycle_runs_awake_enable_at_creation_start_before_first_update_and_destroy_at_frame_end()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Calls);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Probe.Calls);
        Probe.Calls.Clear();
        GameObject.Destroy(go);
        Assert.Empty(Probe.Calls);
        // The object already counts as false right after Destroy, while its OnDisable and
        // OnDestroy wait for the next step.
        Assert.False(go);
        host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Calls);
    }

    [Fact]
    public void Inactive_parent_defers_awake_and_stops_updates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Probe>();
        host.Step(2);
        // With an inactive parent not even Awake runs; activating the parent later brings the
        // whole sequence.
        Assert.Empty(Probe.Calls);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, Probe.Calls);
        Probe.Calls.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, Probe.Calls);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<(string, int)> marks = new();
        /// <summary>
        /// Stops at each kind of wait in turn and notes the frame on which it goes on, so the marks
        /// show both order and delay.
        /// </summary>
        public IEnumerator Run()
        {
            marks.Add(("start", Time.FrameCount));
            yield return null;
            marks.Add(("frame", Time.FrameCount));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("half", Time.FrameCount));
            yield return Nested();
            marks.Add(("after-nested", Time.FrameCount));
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            marks.Add(("nested", Time.FrameCount));
        }
    }

    [Fact]
    public void Coroutine_waits_resume_on_the_first_frame_that_reaches_the_time()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        int f0 = Time.FrameCount;
        // The body runs at once up to its first yield, which is why "start" carries the current
        // frame and not the next one.
        w.StartCoroutine(w.Run());
        host.Step(50);
        Assert.Equal(("start", f0), w.marks[0]);
        Assert.Equal(("frame", f0 + 1), w.marks[1]);
        // 0.5 s at 60 fps = 30 frames after the wait began.
        Assert.Equal(("half", f0 + 31), w.marks[2]);
        // The realtime wait of 0.1 s takes 6 more frames, 31 + 6 = 37. The outer coroutine goes on
        // in the same frame in which the nested one ends.
        Assert.Equal(("nested", f0 + 37), w.marks[3]);
        Assert.Equal(("after-nested", f0 + 37), w.marks[4]);
    }

    [Fact]
    public void Coroutines_end_with_their_object_and_when_disabled()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        w.Enabled = false;
        host.Step(40);
        // Just the "start" mark, made inside StartCoroutine, may exist. Forty frames would have
        // been enough for the "frame" and "half" marks if the coroutine had gone on.
        Assert.Single(w.marks);
        var w2 = new GameObject("w2").AddComponent<Waiter>();
        w2.StartCoroutine(w2.Run());
        GameObject.Destroy(w2.GameObject);
        host.Step(40);
        Assert.Single(w2.marks);
    }

    [Fact]
    public void Scene_change_discards_everything_but_kept_objects()
    {
        SceneManager.RegisterScene("T1", _ => new GameObject("one").AddComponent<Probe>());
        SceneManager.RegisterScene("T2", _ => new GameObject("two").AddComponent<Probe>());
        host.LoadScene("T1");
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var op = SceneManager.LoadSceneAsync("T2");
        // The load takes two steps: after the first the old scene is still there and the operation
        // is not done, and the swap shows after the second.
        host.Step();
        Assert.NotNull(host.Find("one"));
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Null(host.Find("one"));
        Assert.NotNull(host.Find("two"));
        Assert.NotNull(host.Find("keep"));
        Assert.Equal("T2", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Tap_goes_to_the_topmost_ui_element_and_overlays_swallow_it()
    {
        var canvas = Canvas.Create();
        var a = new GameObject("a", canvas.Transform);
        a.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        a.AddComponent<Image>();
        var pa = a.AddComponent<Probe>();
        host.Step();
        // The 200 by 200 image is centred on the canvas and this point hits it; (100, 100) lies
        // outside and must not count as a click.
        host.Tap(540, 960);
        Assert.Equal(1, pa.clicks);
        host.Tap(100, 100);
        Assert.Equal(1, pa.clicks);
        var overlay = new GameObject("overlay", canvas.Transform);
        overlay.RectTransform!.Stretch();
        // The overlay has an Image but no click handler. Added later, it lies above the button and
        // takes the tap without passing it on to what is below.
        overlay.AddComponent<Image>();
        host.Step();
        host.Tap(540, 960);
        Assert.Equal(1, pa.clicks);
        // Hiding the overlay uncovers the button with no separate step before the tap.
        overlay.SetActive(false);
        host.Tap(540, 960);
        Assert.Equal(2, pa.clicks);
    }
    private sealed class Ticker : Behaviour
    {
        public int updates, waitsDone;
        public float seen;
        protected override void Update() { updates++; seen += Time.DeltaTime; }
        /// <summary>
        /// Waits first on game time and then on real time, so waitsDone tells which of the two
        /// clocks has moved on.
        /// </summary>
        public IEnumerator Waits()
        {
            yield return new WaitForSeconds(0.5f);
            waitsDone++;
            yield return new WaitForSecondsRealtime(0.5f);
            waitsDone++;
        }
    }

    [Fact]
    public void A_pause_holds_every_clock_of_the_game_and_only_roots_marked_to_run_go_on()
    {
        Ticker Make(string name, bool runs)
        {
            var go = new GameObject(name) { RunWhilePaused = runs };
            var t = go.AddComponent<Ticker>();
            t.StartCoroutine(t.Waits());
            go.Transform.DOMoveX(10f, 2f).SetEase(Ease.Linear);
            // SetUpdate(true) puts this tween on unscaled time, so the pause must hold that clock
            // as well as the scaled one.
            go.Transform.DOScale(3f, 2f).SetEase(Ease.Linear).SetUpdate(true);
            return t;
        }
        var game = Make("game", false);
        var ad = Make("ad", true);
        host.StepSeconds(0.25f);
        float gameTime = Time.time, realTime = Time.UnscaledTime;
        // The tuple copies the values, so it still holds the state from before the pause when
        // compared later.
        var held = (game.updates, game.seen, x: game.Transform.position.X, scale: game.Transform.LocalScale.X);

        Time.Paused = true;
        host.StepSeconds(10f);
        Assert.Equal(held, (game.updates, game.seen, game.Transform.position.X, game.Transform.LocalScale.X));
        Assert.Equal(0, game.waitsDone);
        // The shared clocks stand still even though the marked root keeps moving on time of its
        // own.
        Assert.Equal((gameTime, realTime), (Time.time, Time.UnscaledTime));
        // The running root has had 10.25 s, enough for both half-second waits and for the
        // two-second move to end at 10.
        Assert.Equal(2, ad.waitsDone);
        Assert.Equal(10f, ad.Transform.position.X, 3);

        Time.Paused = false;
        host.StepSeconds(0.3f);
        // With 0.25 s before the pause and 0.3 s after it, the first wait of 0.5 s is over but the
        // second is not. The paused 10 s count for nothing.
        Assert.Equal(1, game.waitsDone);
        // The move covers 10 units in 2 s, so 0.3 s adds about 1.5.
        Assert.InRange(game.Transform.position.X, held.x + 1.4f, held.x + 1.6f);
        Assert.InRange(game.seen, held.seen + 0.28f, held.seen + 0.32f);
    }
}
