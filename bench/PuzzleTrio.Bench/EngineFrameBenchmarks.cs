/*
 * Measures one engine step on a fixed, crowded scene without opening a window. Setup builds the
 * scene once and runs it for 120 frames, so first-use work stays out of the figures. Frame then
 * advances that same scene by one fixed time step per call and returns the command count, which
 * keeps the result in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio.Bench;

/// <summary>One engine frame (update plus frame description) of a busy screen: 300 moving sprites and 50 labels.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost host = null!;

    private sealed class Drifter : Behaviour
    {
        public float phase;
        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // Only Y is replaced, swinging between -3 and 3; X and Z keep the place Setup chose.
            // The phase puts neighbours out of step.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(Time.time * 2 + phase) * 3f, p.Z);
            Transform.LocalRotation += 30f * Time.DeltaTime;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameSetup.RegisterAll();
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>();
        string[] names = { "Item/Coin", "Item/Star", "Icon/Undo", "Icon/Hint", "UI/Circle" };
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.LocalPosition = new Vector3(-5 + i % 20 * 0.5f, 0, i * 0.01f);
            var sr = go.AddComponent<SpriteRenderer>();
            // Five pictures against seven sorting orders: a pair repeats only after 35 sprites.
            sr.Sprite = Resources.LoadSprite(names[i % names.Length]);
            sr.SortingOrder = i % 7;
            go.AddComponent<Drifter>().phase = i * 0.1f;
        }
        var canvas = Ui.Canvas();
        for (int i = 0; i < 50; i++)
            Ui.Label(canvas.Transform, "t" + i, "Level " + (i + 1), 40, Ui.TopLeft, new Vector2(60 + i % 5 * 200, 60 + i / 5 * 80), new Vector2(180, 60));
        for (int i = 0; i < 120; i++) host.Step();
    }

    [Benchmark]
    public int Frame()
    {
        host.Runtime.Step(HeadlessHost.FrameTime);
        return host.Runtime.Frame.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
