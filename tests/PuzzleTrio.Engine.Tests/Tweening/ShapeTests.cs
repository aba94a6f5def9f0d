/*
 * Checks movements that are not a plain run from start to end: jumps, punches and shakes. The
 * loops sample the transform after each host frame of 1/60 second to bound how far it strays on
 * the way, and the resting value is then compared without tolerance once the duration is over.
 * Upper and lower bounds leave a little room because a peak may fall between two frames.
 */
using System.Numerics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio.Engine.Tests.Tweening;

public class ShapeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 1f)]
    public void Jump_hops_as_high_as_its_power_and_lands_on_its_end(int jumps, float duration)
    {
        var t = new GameObject("o").Transform;
        t.position = new Vector3(1, 1, 0);
        t.DOJump(new Vector3(10, 1, 0), 2f, jumps, duration);
        float top = float.MinValue;
        int landings = 0;
        bool wasUp = false;
        int frames = (int)MathF.Round(duration * 60);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            top = MathF.Max(top, t.position.Y);
            // The ground is at Y 1, so a sample counts as up when it is more than 0.2 above it;
            // going from up to not up is one landing.
            bool up = t.position.Y > 1.2f;
            if (wasUp && !up) landings++;
            wasUp = up;
        }
        // Ground 1 plus power 2 puts the peak at 3.
        Assert.InRange(top, 2.98f, 3.0001f);
        Assert.Equal(new Vector3(10, 1, 0), t.position);
        // A hop still in the air at the last sample would be added here. With Y back at 1 on the
        // final frame, the loop has already counted it.
        Assert.Equal(jumps, landings + (wasUp ? 1 : 0));
    }

    [Fact]
    public void Jump_in_the_canvas_rises_towards_the_top_of_the_screen()
    {
        var t = new GameObject("ui", null, ui: true).Transform;
        t.DOLocalJump(new Vector3(100, 0, 0), 50, 1, 0.5f);
        host.Step(15);
        // Frame 15 of 30 is the top of the single hop. Canvas Y grows downwards, so rising by 50
        // reads as -50.
        Assert.Equal(-50f, t.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Punch_swings_out_past_the_start_by_its_elasticity_and_settles_exactly_on_the_start(float elasticity)
    {
        var t = new GameObject("o").Transform;
        var start = new Vector3(0.3f, -0.7f, 2);
        t.LocalPosition = start;
        t.DOPunchPosition(new Vector3(1, 0, 0), 1f, 10, elasticity);
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 0; i < 59; i++)
        {
            host.Step();
            max = MathF.Max(max, t.LocalPosition.X - start.X);
            min = MathF.Min(min, t.LocalPosition.X - start.X);
        }
        host.Step();
        Assert.InRange(max, 0.98f, 1.0001f);
        // The swing to the far side scales with elasticity: at 1 the lowest point must lie between
        // -0.92 and -0.80, and at 0 between -0.02 and 0.01, which means hardly any swing back.
        Assert.InRange(min, -0.9f * elasticity - 0.02f, -0.81f * elasticity + 0.01f);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void Punched_scale_and_rotation_return_exactly_even_when_completed_early()
    {
        var t = new GameObject("o").Transform;
        t.LocalScale = new Vector3(1.3f, 0.7f, 1);
        t.LocalRotation = 12.5f;
        t.DOPunchScale(new Vector3(-0.12f, -0.12f, 0), 0.2f, 8, 0.6f);
        var spin = t.DOPunchRotation(30, 1f);
        host.Step(3);
        Assert.True(t.LocalScale.X < 1.3f);
        Assert.NotEqual(12.5f, t.LocalRotation);
        // The spin is ended after 3 of its 60 frames, while the scale punch runs out its 12 frames
        // unaided; both must restore the exact values.
        spin.Complete();
        host.Step(12);
        Assert.Equal((new Vector3(1.3f, 0.7f, 1), 12.5f), (t.LocalScale, t.LocalRotation));
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_settles_on_the_start()
    {
        var t = new GameObject("o").Transform;
        t.LocalPosition = new Vector3(4, 4, 0);
        t.DOShakePosition(0.5f, 0.5f);
        bool moved = false;
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            var d = t.LocalPosition - new Vector3(4, 4, 0);
            Assert.InRange(MathF.Abs(d.X), 0, 0.5001f);
            Assert.InRange(MathF.Abs(d.Y), 0, 0.5001f);
            // Without this flag a shake that never moved the object would pass the range checks.
            moved |= d.Length() > 0.1f;
        }
        host.Step();
        Assert.True(moved);
        Assert.Equal(new Vector3(4, 4, 0), t.LocalPosition);
    }
}
