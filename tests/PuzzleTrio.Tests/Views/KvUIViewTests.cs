/*
 * Steps a hosted canvas frame by frame to check the show and hide life cycle of a view and of the
 * scale transition. MakeView attaches optional fade behaviours whose callbacks write the event and
 * frame number to a log. The tests then start a transition, step a known number of frames and
 * compare the log with the view's state and active flag. Frame counts assume the host's step of
 * about a sixtieth of a second.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI.Animation;

namespace PuzzleTrio.Tests.Views;

public class KvUIViewTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly Engine.UI.Canvas canvas;

    public KvUIViewTests()
    {
        canvas = Ui.Canvas();
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a fade from transparent to opaque; the hide tests use it too, since they check timing
    /// and state rather than the picture.
    /// </summary>
    private static UIAnimationData Fade(float duration, float delay = 0)
    {
        var a = new UIAnimationData();
        a.fade.enabled = true;
        a.fade.duration = duration;
        a.fade.startDelay = delay;
        a.fade.from = 0;
        a.fade.to = 1;
        return a;
    }

    private KvUIView MakeView(UIAnimationData? show, UIAnimationData? hide, List<string> log)
    {
        var go = Ui.Node(canvas.Transform, "view", Ui.Center, Vector2.Zero, new Vector2(200, 200));
        // The behaviours are set in the setup callback of AddComponent, so they are in place
        // before the view is used. A null animation leaves that side switched off.
        return go.AddComponent<KvUIView>(v =>
        {
            if (show != null)
            {
                v.UseShowBehavior = true;
                v.ShowBehavior = new KvUIViewBehavior { uIAnimationData = show };
                v.ShowBehavior.onCallback_Start.Add(() => log.Add($"show-start@{Time.FrameCount}"));
                v.ShowBehavior.onCallback_Completed.Add(() => log.Add($"show-done@{Time.FrameCount}"));
            }
            if (hide != null)
            {
                v.UseHideBehavior = true;
                v.HideBehavior = new KvUIViewBehavior { uIAnimationData = hide };
                v.HideBehavior.onCallback_Completed.Add(() => log.Add($"hide-done@{Time.FrameCount}"));
            }
        });
    }

    [Fact]
    public void Show_starts_callbacks_at_once_and_completes_one_frame_after_more_than_the_duration_plus_a_tenth()
    {
        var log = new List<string>();
        var view = MakeView(Fade(0.3f), null, log);
        // Taken before ShowView so that the later frame numbers count from the call itself.
        int f0 = Time.FrameCount;
        view.ShowView();
        Assert.Equal(new[] { $"show-start@{f0}" }, log);
        Assert.True(view.IsShowing);
        // 0.4 s is reached on frame f0 + 24 or + 25 (float frame times); the loop leaves on the frame after that.
        game.Host.Step(24);
        // 24 frames are 0.4 s, the 0.3 s fade plus a tenth, and the view must still count as
        // showing.
        Assert.True(view.IsShowing);
        game.Host.Step(2);
        // Either frame is accepted because summed float frame times may reach 0.4 s one frame
        // late; with f0 = 1 that is frame 26 or 27.
        Assert.Contains(log[^1], new[] { $"show-done@{f0 + 25}", $"show-done@{f0 + 26}" });
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void Showing_again_while_showing_only_reactivates_and_completes_once()
    {
        var log = new List<string>();
        var view = MakeView(Fade(0.2f), null, log);
        view.ShowView();
        game.Host.Step(3);
        // Called while the first show is still running; a restart would log a second completion
        // within the 60 frames that follow.
        view.ShowView();
        game.Host.Step(60);
        Assert.Single(log, l => l.StartsWith("show-done", StringComparison.Ordinal));
    }

    [Fact]
    public void Hide_without_animation_deactivates_at_once_without_callbacks_and_keeps_the_state()
    {
        var log = new List<string>();
        var view = MakeView(null, null, log);
        // Set by hand, so that a hide which changed the state could be told apart from one that
        // leaves it alone.
        view.Visibility = KvUIView.VisibilityState.Visible;
        view.HideView();
        Assert.False(view.GameObject.ActiveSelf);
        // With no hide animation the object goes inactive but the state stays Visible, so
        // IsVisible does not tell whether the object is active.
        Assert.True(view.IsVisible);
        Assert.Empty(log);
        view.ShowView();
        Assert.True(view.GameObject.ActiveSelf);
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void Animated_hide_ends_hidden_and_inactive_after_its_duration()
    {
        var log = new List<string>();
        var view = MakeView(null, Fade(0.25f), log);
        view.HideView();
        Assert.True(view.IsHiding);
        // 0.25 s plus a tenth is about 21 frames, so 40 leave ample room for the end of the hide.
        game.Host.Step(40);
        Assert.True(view.IsHidden);
        Assert.False(view.GameObject.ActiveSelf);
        // The one entry is hide-done; no start callback is registered for hiding.
        Assert.Single(log);
    }

    [Fact]
    public void Destroying_a_showing_view_fires_no_completion()
    {
        var log = new List<string>();
        var view = MakeView(Fade(0.3f), null, log);
        view.ShowView();
        // Destroyed right after the show began, so the pending completion must be dropped rather
        // than run on a dead object.
        GameObject.Destroy(view.GameObject);
        game.Host.Step(60);
        Assert.DoesNotContain(log, l => l.StartsWith("show-done", StringComparison.Ordinal));
    }

    [Fact]
    public void Scale_transition_shrinks_to_nothing_then_grows_back_when_reactivated()
    {
        var go = Ui.Node(canvas.Transform, "pop", Ui.Center, Vector2.Zero, new Vector2(100, 100));
        var st = go.AddComponent<ScaleTransision>();
        // 20 frames, a third of a second, are enough for the scale to reach exactly one.
        game.Host.Step(20);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // Shrinks first and deactivates the object at the end, so both the zero scale and the
        // inactive flag are checked after stepping.
        st.Disable();
        game.Host.Step(20);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.False(go.ActiveSelf);
        // Plain reactivation must start the growth again, or the object would stay at zero scale.
        go.SetActive(true);
        game.Host.Step(20);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
