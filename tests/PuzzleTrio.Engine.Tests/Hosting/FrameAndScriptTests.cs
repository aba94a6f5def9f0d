/*
 * Checks two users of the headless engine host: the list of drawing commands made for a frame, and
 * the runner that plays text scripts. The frame tests mostly build objects, call host.Step and
 * read host.Runtime.Frame.Commands, telling sprites apart by colour because a command is matched
 * on its kind and colour alone. The script tests parse a script, step its runner until it asks to
 * quit, and check its exit code and output. xUnit makes a new instance of the class for each test
 * case, so each case gets its own host and disposes it afterwards.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Hosting;

public class FrameDescriptionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Sprite square = new("square", 100, 100, d => d.Fill(VectorPath.Rect(0, 0, 100, 100), Color.white));

    public void Dispose() => host.Dispose();

    private void Sprite(string name, string layer, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = square;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        // The colour carries the order and depth into the drawing command, where the test reads
        // them back: order 1 at z = 0.5 becomes (0.1, 0.5).
        sr.Color = new Color(order / 10f, z, 0);
    }

    [Fact]
    public void World_draws_by_layer_then_order_then_farther_first_and_the_canvas_after_it()
    {
        new GameObject("cam").AddComponent<Camera>();
        Sprite("top", "Move", 0, 0);
        Sprite("near", "Default", 1, -0.5f);
        Sprite("far", "Default", 1, 0.5f);
        Sprite("low", "Default", 0, 0);
        var canvas = Canvas.Create();
        var label = new GameObject("label", canvas.Transform);
        label.AddComponent<Text>().text = "hello";
        host.Step();
        var cmds = host.Runtime.Frame.Commands.ToArray();
        var quads = cmds.Where(c => c.kind == DrawKind.Quad).Select(c => (c.color.r, c.color.G)).ToArray();
        // In order: low, far, near, top. The last one has sorting order 0, yet comes after the two
        // with order 1, which shows that the layer outranks the order. The greater z is the
        // farther one and is drawn first.
        Assert.Equal(new[] { (0f, 0f), (0.1f, 0.5f), (0.1f, -0.5f), (0f, 0f) }, quads);
        Assert.Equal(DrawKind.Text, cmds[^1].kind);
    }

    /// <summary>
    /// Frame after frame the drawing order is worked out from the last one; whatever changes between frames (layers,
    /// orders, depths, switches, new and destroyed renderers, a few or all of them), it must stay the full order.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(40, 2)]
    [InlineData(300, 3)]
    public void The_drawing_order_stays_right_whatever_changes_between_frames(int changesPerFrame, int seed)
    {
        new GameObject("cam").AddComponent<Camera>();
        // A fixed seed makes each row repeat the same changes, so a failure can be reproduced.
        var rng = new Random(seed);
        string[] layers = { "Default", "Floor1", "Floor2", "Move" };
        var all = new List<SpriteRenderer>();
        SpriteRenderer Make()
        {
            var sr = new GameObject("r").AddComponent<SpriteRenderer>();
            sr.Sprite = square;
            // The creation number over 1024 is exact in a float and differs for each renderer, so
            // it serves as an identity that can be compared without a tolerance.
            sr.Color = new Color(all.Count / 1024f, 0, 0);
            all.Add(sr);
            return sr;
        }
        for (int i = 0; i < 300; i++) Make();
        for (int frame = 0; frame < 30; frame++)
        {
            for (int k = 0; k < changesPerFrame; k++)
            {
                // Listed anew for each change, because an earlier change may have added or
                // destroyed a renderer.
                var live = all.Where(r => r).ToList();
                var r = live[rng.Next(live.Count)];
                // Orders and depths come from only three values each, so ties are frequent and the
                // later sorting keys get tested too.
                switch (rng.Next(7))
                {
                    case 0: r.SortingLayerName = layers[rng.Next(layers.Length)]; break;
                    case 1: r.SortingOrder = rng.Next(3); break;
                    case 2: r.Transform.LocalPosition = new Vector3(0, 0, rng.Next(3) * 0.5f - 0.5f); break;
                    case 3: r.Enabled = !r.Enabled; break;
                    case 4: r.GameObject.SetActive(!r.GameObject.ActiveSelf); break;
                    case 5: Make().SortingOrder = rng.Next(3); break;
                    case 6: GameObject.Destroy(r.GameObject); break;
                }
            }
            host.Step();
            // LINQ ordering is stable, so renderers equal in layer, order and depth are expected
            // in creation order, even after being switched off and on.
            var expected = all.Where(r => r && r.IsVisible)
                .OrderBy(r => r.layerIndex).ThenBy(r => r.SortingOrder).ThenByDescending(r => r.Transform.WorldZ)
                .Select(r => r.Color.r).ToArray();
            var drawn = host.Runtime.Frame.Commands.ToArray().Where(c => c.kind == DrawKind.Quad).Select(c => c.color.r).ToArray();
            Assert.Equal(expected, drawn);
        }
    }

    [Fact]
    public void A_shorter_frame_does_not_keep_the_texts_of_the_longer_one_before_it()
    {
        var frame = new FrameDescription();
        var gone = AddTexts(frame, 3);
        frame.Finish();
        frame.Clear();
        // The second frame has one command where the first had three, so the command that held the
        // last text is not written again and must let go of it some other way.
        frame.Add(DrawKind.Quad);
        frame.Finish();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Single(frame.Commands.ToArray());
        Assert.False(gone.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that no local of the calling test still refers to the string when the
    /// garbage collector runs. The string is built at run time because a literal is interned and
    /// would stay alive. Only a weak reference to the last text, 12 characters long for a count of
    /// 3, is returned.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<string> AddTexts(FrameDescription frame, int count)
    {
        string last = "";
        for (int i = 0; i < count; i++) frame.Add(DrawKind.Text).text = last = new string('x', 10 + i);
        return new WeakReference<string>(last);
    }

    /// <summary>
    /// The results fit a reference size of 1080 x 1920. Match 0 takes the width ratio and 1 the
    /// height ratio; between them the blend is geometric: 1440 / 1080 = 1.333 and 1920 / 1920 = 1
    /// give sqrt(1.333) = 1.1547 at 0.5, where a plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1440, 1920, 1f, 1f)]
    [InlineData(1440, 1920, 0.5f, 1.1547f)]
    public void Canvas_scale_fits_the_width_the_height_or_a_blend(int w, int h, float match, float expected)
    {
        var scaler = new CanvasScaler();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScale(w, h), 3);
    }

    /// <summary>
    /// The counts fit a fan that starts at the middle of a side and needs one more triangle for
    /// each corner it passes. On a square the corners lie at 1/8, 3/8, 5/8 and 7/8 of the turn, so
    /// 0.25 passes one and takes 2 triangles, and 0.9 passes four and takes 5. A full image is a
    /// plain quad.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.9f, 5)]
    [InlineData(1f, 0)]
    public void A_radial_fill_draws_a_fan_of_triangles_up_to_its_amount(float amount, int triangles)
    {
        var canvas = Canvas.Create();
        var go = new GameObject("clock", canvas.Transform);
        var img = go.AddComponent<Image>();
        img.type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = amount;
        host.Step();
        var cmds = host.Runtime.Frame.Commands.ToArray();
        Assert.Equal(triangles, cmds.Count(c => c.kind == DrawKind.Triangle));
        if (amount >= 1f) Assert.Single(cmds, c => c.kind == DrawKind.Quad);
    }
}

public class ScriptRunnerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("jump 1 2", "unknown command 'jump'")]
    [InlineData("tap 5", "needs X and Y")]
    [InlineData("wait soon", "is not a number")]
    [InlineData("key hyperspace", "unknown key")]
    [InlineData("expect-text", "needs an argument")]
    public void Bad_lines_are_refused_with_their_line_number(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScriptRunner.Parse("# comment\n" + line));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(message, e.Message);
    }

    private int Run(string script, out string output)
    {
        var w = new StringWriter();
        var runner = new ScriptRunner(host.Runtime, ScriptRunner.Parse(script), null, w);
        // The cap of 1000 steps ends the test even when a script never asks to quit.
        for (int i = 0; i < 1000 && !runner.QuitRequested; i++) runner.Step(0.5);
        output = w.ToString();
        return runner.ExitCode;
    }

    [Fact]
    public void Expectations_pass_or_fail_the_run_and_time_runs_at_a_fixed_frame_rate()
    {
        var canvas = Canvas.Create();
        var label = new GameObject("label", canvas.Transform);
        label.AddComponent<Text>().text = "Level 7";
        int before = Time.FrameCount;
        Assert.Equal(0, Run("wait 0.5\nexpect-text Level 7\nscreenshot x.png\nquit", out var ok));
        Assert.Contains("found 'Level 7'", ok);
        Assert.Contains("screenshot 'x.png' skipped", ok);
        // Half a second is 30 frames at 60 a second; up to two more are accepted.
        Assert.InRange(Time.FrameCount - before, 30, 32);
        // A failed expectation shows in the exit code as well as in the output, and this script
        // needs no quit line for that.
        Assert.Equal(1, Run("expect-text Level 8", out var bad));
        Assert.Contains("no visible text holds 'Level 8'", bad);
        Assert.Equal(1, Run("tap-object nothing", out var missing));
        Assert.Contains("no active object named 'nothing'", missing);
    }

    [Fact]
    public void Key_combinations_are_parsed()
    {
        // The keys come back in the order written, and the short names stand for one definite key:
        // ctrl is the left one, and 3 is the digit of the main row.
        Assert.Equal(new[] { Engine.Input.KeyCode.LeftControl, Engine.Input.KeyCode.M }, ScriptRunner.ParseKeys("ctrl+m", 1));
        Assert.Equal(new[] { Engine.Input.KeyCode.Alpha3 }, ScriptRunner.ParseKeys("3", 1));
        Assert.Equal(new[] { Engine.Input.KeyCode.Escape }, ScriptRunner.ParseKeys("esc", 1));
    }
}
