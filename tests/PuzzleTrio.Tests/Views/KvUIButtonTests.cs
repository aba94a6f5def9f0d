/*
 * Drives real taps through a hosted canvas to pin down how a button click is timed and gated. A
 * tap plays its sound at once, but the action is logged after the click animation, and meanwhile a
 * static gate shared by the buttons refuses further taps. Each test builds buttons that append
 * their name to a log, taps by screen position, steps time and compares the log, the sound count
 * and the gate. The host must be stepped after a button is made, which MakeButton does.
 */
using System.Numerics;
using PuzzleTrio.Engine;

namespace PuzzleTrio.Tests.Views;

public class KvUIButtonTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly Engine.UI.Canvas canvas;

    public KvUIButtonTests()
    {
        canvas = Ui.Canvas();
        SoundManager.Ensure();
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// x is an offset from the canvas centre, which the tests tap at (540, 960); a button at x =
    /// -300 is therefore hit at 240 and one at 300 at 840. The action just logs the name, so the
    /// log shows order and count.
    /// </summary>
    private KvUIButton MakeButton(string name, float x, List<string> log)
    {
        var b = Ui.Button(canvas.Transform, name, "UI/ButtonGreen", Ui.Center, new Vector2(x, 0), new Vector2(200, 120), () => log.Add(name));
        game.Host.Step();
        return b;
    }

    /// <summary>
    /// Counts accepted clicks, since a tap that is refused plays no sound.
    /// </summary>
    private int Clicks => game.Host.SoundsPlayed.Count(s => s == "click2");

    [Fact]
    public void Two_quick_taps_run_the_action_once_and_it_runs_after_the_click_animation()
    {
        var log = new List<string>();
        var a = MakeButton("a", 0, log);
        // The wait is taken from the button itself, so the test keeps working if the animation
        // length changes.
        float d = a.OnPointerClick_KvUIButtonBehavior.GetTotalDuration();
        Assert.True(d > 0);
        game.Host.Tap(540, 960);
        Assert.Equal(1, Clicks);
        // The sound has played but the action is still waiting for the animation.
        Assert.Empty(log);
        game.Host.Tap(540, 960);
        Assert.Equal(1, Clicks);
        // The extra 0.05 s leaves room for frame rounding before the action is expected.
        game.Host.StepSeconds(d + 0.05f);
        Assert.Equal(new[] { "a" }, log);
        Assert.True(a.Interactable);
        Assert.True(SettingKvUIButton.isClickAvaiable);
    }

    [Fact]
    public void A_tap_on_another_button_while_the_gate_is_closed_is_ignored_silently()
    {
        var log = new List<string>();
        MakeButton("a", -300, log);
        MakeButton("b", 300, log);
        game.Host.Tap(240, 960);
        // Lands while a's click is still waiting; b neither logs nor makes a sound, and its tap is
        // not replayed later.
        game.Host.Tap(840, 960);
        game.Host.StepSeconds(1);
        Assert.Equal(new[] { "a" }, log);
        Assert.Equal(1, Clicks);
    }

    [Fact]
    public void Multiple_clicks_without_the_gate_each_run_their_action()
    {
        var log = new List<string>();
        var a = MakeButton("a", 0, log);
        a.AllowMultipleClicks = true;
        // Both settings are needed: the first lets this button accept taps while one is pending,
        // the second keeps its click from closing the shared gate.
        a.BlockAllButtonClicks = false;
        game.Host.Tap(540, 960);
        game.Host.Tap(540, 960);
        game.Host.Tap(540, 960);
        game.Host.StepSeconds(1);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Deactivating_a_button_mid_wait_leaves_it_interactable_and_the_gate_opens_even_if_it_is_destroyed()
    {
        var log = new List<string>();
        var a = MakeButton("a", 0, log);
        game.Host.Tap(540, 960);
        Assert.False(a.Interactable);
        // Deactivating in mid-wait must restore Interactable straight away, or the button would
        // come back dead when shown again.
        a.GameObject.SetActive(false);
        Assert.True(a.Interactable);
        a.GameObject.SetActive(true);
        Assert.True(a.Interactable);

        var b = MakeButton("b", 300, log);
        // Lets the gate closed by a's tap reopen, otherwise the tap on b would be ignored.
        game.Host.StepSeconds(1);
        game.Host.Tap(840, 960);
        Assert.False(SettingKvUIButton.isClickAvaiable);
        // The button that closed the gate is gone before its wait ends, so reopening cannot depend
        // on that object staying alive.
        GameObject.Destroy(b.GameObject);
        game.Host.StepSeconds(1);
        Assert.True(SettingKvUIButton.isClickAvaiable);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_but_reports_pointer_down_and_up()
    {
        var log = new List<string>();
        var a = MakeButton("a", 0, log);
        a.UseOnPointerDown = true;
        a.UseOnPointerUp = true;
        a.OnPointerDownCallBack.Add(() => log.Add("down"));
        a.OnPointerUpCallBack.Add(() => log.Add("up"));
        // Disabling blocks the click and its sound, while the down and up callbacks still run, in
        // that order.
        a.DisableButton();
        game.Host.Tap(540, 960);
        game.Host.StepSeconds(1);
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void A_gated_click_survives_a_scene_change_and_the_gate_reopens()
    {
        SceneManager.RegisterScene("Empty", _ => { });
        var log = new List<string>();
        MakeButton("a", 0, log);
        game.Host.Tap(540, 960);
        // The scene change removes the button during its wait: its action must not run, yet the
        // gate must open for the next scene.
        game.Host.LoadScene("Empty");
        game.Host.StepSeconds(1);
        Assert.True(SettingKvUIButton.isClickAvaiable);
        Assert.Empty(log);
    }
}
