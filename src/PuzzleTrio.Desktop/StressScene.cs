/*
 * Loads a rendering backend with a busy animated picture that it rebuilds from nothing in each
 * step. The host calls Step, which refills one reused FrameDescription with draw commands, and
 * then reads the result through Frame. Positions and angles are computed from the accumulated
 * time, so only that time, the step count and the click count carry over between steps. Input
 * reaches the picture through the nested sink, whose click count is printed in the bottom label.
 * QuitRequested turns true when the accumulated time reaches the limit given to the constructor.
 */
using System.Numerics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Hosting;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;
using EngineColor = PuzzleTrio.Engine.Rendering.Color;

namespace PuzzleTrio.Desktop;

/// <summary>An internal stress scene for the backend: moving sprites, texts, a line, a ring and a clip. Not part of the game.</summary>
internal sealed class StressScene : IGameLoop
{
    private readonly IPlatform platform;
    private readonly Sprite[] sprites;
    private readonly FrameDescription frame = new();
    private readonly StressInput input = new();
    private readonly Vector2[] line = new Vector2[40];
    private readonly string[] labels;
    /// <summary>
    /// Limit in the scene's own clamped seconds; zero or less means the scene never asks to quit.
    /// </summary>
    private readonly double quitAfter;
    private readonly string? shotPath;
    private readonly int spriteCount, textCount;
    private double time;
    private int frames;

    public StressScene(IPlatform platform, double quitAfter, string? shotPath, int spriteCount = 300, int textCount = 50)
    {
        this.platform = platform;
        this.quitAfter = quitAfter;
        this.shotPath = shotPath;
        this.spriteCount = spriteCount;
        this.textCount = textCount;
        sprites = new[]
        {
            new Sprite("Demo/ball", 96, 96, d => d.FillCircle(48, 48, 46, EngineColor.Hex("E84A5F")).FillCircle(36, 34, 14, new EngineColor(1, 1, 1, 0.6f))),
            new Sprite("Demo/tile", 120, 120, d => d.FillRoundRect(4, 4, 112, 112, 24, EngineColor.Hex("2A9D8F")).FillRoundRect(20, 20, 80, 80, 14, EngineColor.Hex("E9C46A"))),
            new Sprite("Demo/pill", 160, 60, d => d.FillRoundRect(0, 0, 160, 60, 30, EngineColor.Hex("6C5CE7"))),
            new Sprite("Demo/dot", 40, 40, d => d.FillCircle(20, 20, 19, EngineColor.Hex("F4A261"))),
        };
        // Built once so that steps reuse the same strings; the text mixes in characters outside
        // ASCII. The number wraps at 1000: label 27 shows 999, label 28 shows 36.
        labels = new string[textCount];
        for (int i = 0; i < textCount; i++) labels[i] = $"Level {i + 1} • ★ {i * 37 % 1000} × café…";
    }

    public IInputSink Input => input;
    public FrameDescription Frame => frame;
    public bool QuitRequested => quitAfter > 0 && time >= quitAfter;

    public void Step(double realDeltaSeconds)
    {
        // A long stall counts as at most 0.1 s, so the animation doesn't jump; the quit time then
        // also arrives later than by the wall clock.
        time += Math.Min(realDeltaSeconds, 0.1);
        frames++;
        // The equality test makes this a single request, on the 30th step, and only when a path
        // was given and the platform is the Raylib one.
        if (frames == 30 && shotPath != null && platform is RaylibPlatform rp)
            rp.RequestScreenshot(shotPath).ContinueWith(t => Log.Info($"demo screenshot {(t.Result ? "written" : "failed")}: {shotPath}"));
        var size = platform.ScreenSize;
        frame.Clear();
        frame.ScreenSize = size;
        // Sizes below are written for a screen 1920 high and multiplied by this scale: at a height
        // of 960 it is 0.5.
        frame.PixelScale = size.Y / 1920f;
        frame.ClearColor = EngineColor.Hex("1B1B2F");
        float s = frame.PixelScale, t = (float)time;
        for (int i = 0; i < spriteCount; i++)
        {
            var sp = sprites[i % sprites.Length];
            float w = sp.Width * s * 0.8f, h = sp.Height * s * 0.8f;
            // Sine and cosine keep the centre between 5% and 95% of the screen, while the index
            // varies phase and speed so that the sprites spread out.
            float cx = (0.5f + 0.45f * MathF.Sin(i * 1.7f + t * (0.3f + i % 7 * 0.05f))) * size.X;
            float cy = (0.5f + 0.45f * MathF.Cos(i * 2.3f + t * (0.25f + i % 5 * 0.04f))) * size.Y;
            float rot = i % 3 == 0 ? t * 40 + i : 0;
            var (sn, cs) = MathF.SinCos(rot * MathF.PI / 180);
            // Turns a corner offset around the sprite's centre. Every third sprite rotates, at 40
            // degrees per second; the others keep angle 0.
            Vector2 C(float x, float y) => new(cx + x * cs - y * sn, cy + x * sn + y * cs);
            ref var q = ref frame.Add(DrawKind.Quad);
            q.sprite = sp;
            q.p0 = C(-w / 2, -h / 2); q.p1 = C(w / 2, -h / 2); q.p2 = C(w / 2, h / 2); q.p3 = C(-w / 2, h / 2);
            q.uv0 = new(0, 0); q.uv1 = new(1, 0); q.uv2 = new(1, 1); q.uv3 = new(0, 1);
            q.color = EngineColor.white;
            // Interleaves one text after every sixth sprite, so picture and text commands
            // alternate instead of forming two long runs.
            if (i % 6 == 0 && i / 6 < textCount) AddText(i / 6, s, t, size);
        }
        // Adds the labels the sprite loop had no room for: none with 300 sprites and 50 texts,
        // labels 50 to 79 with 80 texts.
        for (int i = spriteCount / 6; i < textCount; i++) AddText(i, s, t, size);

        ref var panel = ref frame.Add(DrawKind.Quad);
        panel.p0 = new(size.X * 0.1f, size.Y * 0.05f); panel.p1 = new(size.X * 0.9f, size.Y * 0.05f);
        panel.p2 = new(size.X * 0.9f, size.Y * 0.2f); panel.p3 = new(size.X * 0.1f, size.Y * 0.2f);
        panel.color = new EngineColor(0, 0, 0, 0.55f);
        ref var clip = ref frame.Add(DrawKind.ClipPush);
        // The clip takes two opposite corners of the panel, so the headlines, which start up to
        // 200 pixels left or right of its edge, are cut there. The pop below must follow them, or
        // the later shapes would be clipped too.
        clip.p0 = panel.p0; clip.p1 = panel.p2;
        for (int i = 0; i < 3; i++)
        {
            ref var tx = ref frame.Add(DrawKind.Text);
            tx.text = "Clipped scrolling headline that runs past the panel edge";
            tx.size = (40 + i * 30) * s;
            tx.p0 = new(size.X * 0.1f + (t * 60 % 400) - 200, size.Y * 0.06f + i * 45 * s * 2.2f);
            tx.font = FontStyle.Bold;
            tx.color = EngineColor.white;
        }
        frame.Add(DrawKind.ClipPop);

        for (int i = 0; i < line.Length; i++)
            line[i] = new(size.X * (0.1f + 0.8f * i / (line.Length - 1)), size.Y * 0.75f + MathF.Sin(i * 0.5f + t * 2) * 80 * s);
        ref var l = ref frame.Add(DrawKind.Line);
        l.start = frame.AddPoints(line);
        l.count = line.Length;
        l.size = 14 * s;
        l.color = EngineColor.Hex("F1FAEE");

        ref var ring = ref frame.Add(DrawKind.Ring);
        ring.p0 = new(size.X * 0.5f, size.Y * 0.5f);
        ring.size = 110 * s; ring.size2 = 150 * s;
        // The end angle grows by 90 per second from 10 to just under 370, then starts over every 4
        // seconds.
        ring.angle0 = 0; ring.angle1 = (t * 90) % 360 + 10;
        ring.color = EngineColor.Hex("FFD166");

        ref var label = ref frame.Add(DrawKind.Text);
        label.text = $"{input.Clicks} clicks  {size.X}x{size.Y}";
        label.size = 48 * s;
        label.p0 = new(20 * s, size.Y - 80 * s);
        label.color = EngineColor.white;
        frame.Finish();
    }

    private void AddText(int i, float s, float t, Vector2 size)
    {
        ref var tx = ref frame.Add(DrawKind.Text);
        tx.text = labels[i];
        tx.size = (28 + i % 4 * 10) * s;
        tx.font = i % 2 == 0 ? FontStyle.Regular : FontStyle.Bold;
        // The multipliers scatter labels without random numbers, so each keeps its place between
        // runs: label 11 sits at height 1903 % 1800 = 103, before scaling.
        tx.p0 = new((i * 97 % 700) * s + MathF.Sin(t + i) * 30 * s, (i * 173 % 1800) * s);
        tx.p1 = tx.p0;
        tx.rotation = i % 10 == 0 ? 15 : 0;
        tx.color = new EngineColor(1, 1, 1, 0.9f);
    }

    private sealed class StressInput : IInputSink
    {
        public int Clicks;
        public void PointerDown(Vector2 screenPx) { }
        public void PointerMove(Vector2 screenPx) { }
        public void PointerUp(Vector2 screenPx) => Clicks++;
        public void Wheel(Vector2 screenPx, float delta) { }
        public void KeyDown(KeyCode key) { }
        public void KeyUp(KeyCode key) { }
    }
}
