/*
 * Checks that exceptions the engine catches still fail a test run under HeadlessHost unless they
 * were declared. Provoke builds a Thrower that throws at one named site and drives the host
 * through frames, a tap and, if asked, a destruction. The host collects what was logged as a fault
 * and throws CaughtFaultException from the step or from Dispose, while ExpectFault lets faults
 * with a matching text pass.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Engine.Tests.Hosting;

/// <summary>Throws from the one place it is told to, so each of the engine's catch sites can be provoked.</summary>
public sealed class Thrower : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// Names the site that throws; the empty default matches none of them.
    /// </summary>
    public string where = "";
    public int updates;

    protected override void Start()
    {
        if (where == "Start") throw new InvalidOperationException("thrown in Start");
        if (where == "coroutine") StartCoroutine(Throwing());
        if (where == "tween") Tweens.Float(0, 1, 1, _ => throw new InvalidOperationException("thrown in a tween")).SetTarget(this);
    }

    protected override void Update()
    {
        // Counted before the throw, so the count shows that Update is still called after it has
        // failed.
        updates++;
        if (where == "Update") throw new InvalidOperationException("thrown in Update");
    }

    protected override void OnDestroy()
    {
        if (where == "OnDestroy") throw new InvalidOperationException("thrown in OnDestroy");
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (where == "click") throw new InvalidOperationException("thrown in a click");
    }

    private IEnumerator Throwing()
    {
        // The first resume ends at this yield, so the exception comes from a later resume and not
        // from the one that starts the coroutine.
        yield return null;
        throw new InvalidOperationException("thrown in a coroutine");
    }
}

public class CaughtFaultTests
{
    public static TheoryData<string> Sites => new() { "Start", "Update", "coroutine", "tween", "click", "OnDestroy", "grid" };

    /// <summary>Builds a clickable element whose behaviour throws at <paramref name="where"/>, then plays a few frames.</summary>
    private static Thrower Provoke(HeadlessHost host, string where)
    {
        var canvas = Canvas.Create();
        var go = new GameObject("thrower", canvas.Transform);
        go.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        go.AddComponent<Image>();
        var thrower = go.AddComponent<Thrower>();
        // Set after AddComponent, so the Start case relies on Start running later, in the first
        // step.
        thrower.where = where;
        if (where == "grid")
        {
            var grid = go.AddComponent<RecyclingGrid>();
            // The binder throws when the grid fills a cell, which tests a callback handed to the
            // engine instead of a Behaviour method.
            grid.Initialize(3, parent => new GameObject("cell", parent), (_, _) => throw new InvalidOperationException("thrown in a binder"));
        }
        host.Step(3);
        // The click case needs this point to fall on the centred 200 x 200 element.
        host.Tap(540, 960);
        // The extra step gives a fault from OnDestroy a frame in which it can be reported.
        if (where == "OnDestroy") { GameObject.Destroy(go); host.Step(); }
        return thrower;
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void A_caught_exception_fails_the_step_that_caused_it(string where)
    {
        var host = new HeadlessHost();
        var e = Assert.Throws<CaughtFaultException>(() => Provoke(host, where));
        Assert.Contains(e.Faults, f => f.Contains("thrown in", StringComparison.Ordinal));
        Assert.Contains(host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("thrown in"));
        // The fault has already been thrown by the step, so Dispose must not raise it a second
        // time.
        host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void A_declared_fault_is_logged_and_the_game_goes_on(string where)
    {
        using var host = new HeadlessHost();
        host.ExpectFault("thrown in");
        var thrower = Provoke(host, where);
        Assert.Contains(host.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("thrown in"));
        // The three frames of Step(3) must each have reached Update, even after a fault in Start
        // or in Update itself.
        if (where != "OnDestroy") Assert.True(thrower.updates >= 3);
    }

    [Fact]
    public void Only_the_declared_fault_is_forgiven()
    {
        using var host = new HeadlessHost();
        // The text has to match the fault: "thrown in Update" does not contain "thrown in Start",
        // so the second Provoke still fails.
        host.ExpectFault("thrown in Start");
        Provoke(host, "Start");
        Assert.Throws<CaughtFaultException>(() => Provoke(host, "Update"));
    }

    [Fact]
    public void A_fault_outside_a_frame_fails_the_host_when_it_is_disposed()
    {
        var host = new HeadlessHost();
        // No step follows this fault, which leaves Dispose as the last chance to report it. The
        // host is therefore declared without using, and Dispose itself is the call expected to
        // throw.
        Log.Fault("a callback run by the test", new InvalidOperationException("late"));
        var e = Assert.Throws<CaughtFaultException>(host.Dispose);
        Assert.Contains("late", Assert.Single(e.Faults));
    }

    [Fact]
    public void A_plain_error_line_is_not_a_fault()
    {
        using var host = new HeadlessHost();
        Log.Error("a broken level file was replaced by the fallback");
        // Neither this step nor the Dispose at the end of the scope may throw.
        host.Step();
    }
}
