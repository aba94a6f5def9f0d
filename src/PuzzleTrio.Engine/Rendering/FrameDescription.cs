using System.Numerics;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>
/// Everything a backend needs to draw one frame, in drawing order. The buffers are reused from frame to frame,
/// so building a frame allocates nothing once the scene is steady.
/// </summary>
public sealed class FrameDescription
{
    private DrawCommand[] commands = new DrawCommand[1024];
    private Vector2[] points = new Vector2[1024];

    public Color ClearColor = new(0.1f, 0.1f, 0.14f);
    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize;
    /// <summary>Screen pixels per reference pixel: the scale at which sprites should be baked to look sharp.</summary>
    public float PixelScale = 1f;

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);

    // Slots that may still hold an earlier frame's commands (and their pictures and texts).
    private int used;

    /// <summary>Starts a new frame; its commands overwrite the last one's, and <see cref="Finish"/> drops what is left of them.</summary>
    public void Clear()
    {
        used = Math.Max(used, Count);
        Count = 0;
        PointCount = 0;
    }

    /// <summary>Ends the frame being added: the slots past its commands forget the earlier frame's.</summary>
    public void Finish()
    {
        if (used > Count) Array.Clear(commands, Count, used - Count);
        used = Count;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.kind = kind;
        return ref c;
    }

    /// <summary>Appends points for a Line command and returns the index of the first.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> pts)
    {
        while (PointCount + pts.Length > points.Length) Array.Resize(ref points, points.Length * 2);
        pts.CopyTo(points.AsSpan(PointCount));
        int start = PointCount;
        PointCount += pts.Length;
        return start;
    }
}
