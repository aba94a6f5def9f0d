using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>
/// Remembers the last drawn frame description and tells whether a new one would draw anything different, so a host
/// can skip drawing frames where nothing moved. Its copy lives in reused buffers: comparing allocates nothing.
/// </summary>
public sealed class FrameChangeTracker
{
    private DrawCommand[] commands = new DrawCommand[1024];
    private Vector2[] points = new Vector2[1024];
    private int count = -1, pointCount;
    private Color clearColor;
    private Vector2 screenSize;
    private float pixelScale;

    /// <summary>True when the frame differs from the one last passed to <see cref="Remember"/> (or none was).</summary>
    public bool Differs(FrameDescription frame)
    {
        if (count < 0 || frame.Count != count || frame.PointCount != pointCount) return true;
        if (frame.ClearColor != clearColor || frame.ScreenSize != screenSize || frame.PixelScale != pixelScale) return true;
        var cs = frame.Commands;
        for (int i = 0; i < cs.Length; i++)
            if (!Same(in cs[i], in commands[i])) return true;
        return !frame.Points.SequenceEqual(points.AsSpan(0, pointCount));
    }

    /// <summary>
    /// Lists the commands of <paramref name="frame"/> that would draw differently from the remembered frame at the
    /// same index (a command present in only one of the two counts as changed), in rising order. False when the
    /// frame as a whole differs (nothing remembered, another clear colour, size or pixel scale) and must be drawn whole.
    /// </summary>
    public bool ChangedCommands(FrameDescription frame, List<int> changed)
    {
        changed.Clear();
        if (count < 0 || frame.ClearColor != clearColor || frame.ScreenSize != screenSize || frame.PixelScale != pixelScale) return false;
        var cs = frame.Commands;
        var ps = frame.Points;
        int n = Math.Max(cs.Length, count);
        for (int i = 0; i < n; i++)
        {
            if (i >= cs.Length || i >= count || !Same(in cs[i], in commands[i])) changed.Add(i);
            else if (cs[i].kind == DrawKind.Line && !SamePoints(ps, in cs[i])) changed.Add(i);
        }
        return true;
    }

    private bool SamePoints(ReadOnlySpan<Vector2> ps, in DrawCommand c)
    {
        bool inNew = c.start >= 0 && c.count >= 0 && c.start + c.count <= ps.Length;
        bool inOld = c.start >= 0 && c.count >= 0 && c.start + c.count <= pointCount;
        if (!inNew || !inOld) return inNew == inOld;
        return ps.Slice(c.start, c.count).SequenceEqual(points.AsSpan(c.start, c.count));
    }

    /// <summary>Keeps a copy of the frame as the one on the screen.</summary>
    public void Remember(FrameDescription frame)
    {
        var cs = frame.Commands;
        if (commands.Length < cs.Length) commands = new DrawCommand[Math.Max(cs.Length, commands.Length * 2)];
        if (count > cs.Length) Array.Clear(commands, cs.Length, count - cs.Length);
        cs.CopyTo(commands);
        var ps = frame.Points;
        if (points.Length < ps.Length) points = new Vector2[Math.Max(ps.Length, points.Length * 2)];
        ps.CopyTo(points);
        count = cs.Length;
        pointCount = ps.Length;
        clearColor = frame.ClearColor;
        screenSize = frame.ScreenSize;
        pixelScale = frame.PixelScale;
    }

    /// <summary>Forgets the remembered frame, so the next one counts as changed.</summary>
    public void Invalidate() => count = -1;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.kind == b.kind && a.font == b.font && ReferenceEquals(a.sprite, b.sprite) && string.Equals(a.text, b.text, StringComparison.Ordinal)
        && a.p0 == b.p0 && a.p1 == b.p1 && a.p2 == b.p2 && a.p3 == b.p3
        && a.uv0 == b.uv0 && a.uv1 == b.uv1 && a.uv2 == b.uv2 && a.uv3 == b.uv3
        && a.color == b.color && a.color1 == b.color1 && a.color2 == b.color2 && a.color3 == b.color3 && a.size == b.size && a.size2 == b.size2 && a.angle0 == b.angle0 && a.angle1 == b.angle1
        && a.rotation == b.rotation && a.start == b.start && a.count == b.count;
}
