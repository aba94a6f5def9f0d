using System.Numerics;
using Raylib_cs;
using PuzzleTrio.Engine.Rendering;
using EngineColor = PuzzleTrio.Engine.Rendering.Color;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Draws a frame description through rlgl. Pictures, glyphs and solid shapes all sample the shared atlas pages
/// (solid shapes use a white texel), so a frame is a handful of draw calls instead of one per texture switch.
/// Colours are premultiplied, matching the atlas.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const float Feather = 1f;
    /// <summary>Below this size an opaque picture is blended like the rest: a separate draw would cost more than the blend.</summary>
    private const float OpaqueAreaPixels = 65536;
    private readonly SpriteAtlas atlas;
    private readonly FontSet fonts;
    private readonly Stack<(int x0, int y0, int x1, int y1)> clips = new();
    private AtlasPage? page;
    private int framebufferHeight;
    /// <summary>Clips the frame starts with, which the frame's own ClipPops never remove.</summary>
    private int rootClips;
    private uint boundTexture;
    private uint currentColor;
    private Vector2[] cleanPoints = new Vector2[64];
    /// <summary>Pixels a measured box grows by: rounding of glyph positions and the sampling of a picture's edge.</summary>
    private const int MeasurePad = 2;
    private bool measuring;
    /// <summary>The colour-only shader is bound.</summary>
    private bool flatNow;
    /// <summary>
    /// Opaque and one-colour shapes may switch blending off and the colour-only shader on. Not inside a region smaller
    /// than <see cref="OpaqueAreaPixels"/>: there no shape fills enough pixels to pay for the separate draws.
    /// </summary>
    private bool switching = true;
    private float mx0, my0, mx1, my1;
    /// <summary>Clips are kept as rectangles the shapes are cut to on the CPU, not as the GL scissor.</summary>
    private bool cpuClipping;
    /// <summary>The rectangle shapes are cut to now, while <see cref="cpuClipOn"/>.</summary>
    private ClipRect cpuClip;
    private bool cpuClipOn;
    private readonly ClipVertex[] cut = new ClipVertex[QuadClip.MaxOutput];
    private readonly List<PixelBox> smallRegions = new();
    /// <summary>Colours only, no texture read: a software rasterizer fills a backdrop's pixels several times faster so.</summary>
    private readonly Shader flat;
    private readonly bool hasFlat;

    /// <summary>Colours only: the vertex colour as it is (gradients carry no picture).</summary>
    internal const string FlatFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public RaylibRenderer(SpriteAtlas atlas, FontSet fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        flat = Raylib.LoadShaderFromMemory(null, FlatFragmentShader);
        // Without its own shader (a driver that cannot compile it) a gradient samples the white texel as before.
        hasFlat = flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault();
    }

    public SpriteAtlas Atlas => atlas;

    /// <summary>Horizontal offset of the game's column in the window, in framebuffer pixels.</summary>
    public int OffsetX { get; set; }

    /// <summary>Uploads finished bakes before a frame is drawn or skipped; true while the pictures are changing.</summary>
    public bool Prepare(FrameDescription frame) => atlas.BeginFrame(frame.PixelScale);

    /// <summary>
    /// The pixels each command covers (in the game's column, unclipped, a little grown), without drawing anything:
    /// a command that changes between two frames needs only its old and new boxes redrawn.
    /// </summary>
    /// <remarks>
    /// With <paramref name="kept"/>, the boxes of the frame shown last, and <paramref name="changed"/>, the rising
    /// indices of the commands that differ from it, an unchanged command keeps its box: call so only while no picture
    /// got or lost its place in the atlas since those boxes were measured.
    /// </remarks>
    public void Measure(FrameDescription frame, Span<PixelBox> boxes, ReadOnlySpan<PixelBox> kept = default, IReadOnlyList<int>? changed = null)
    {
        var commands = frame.Commands;
        var points = frame.Points;
        measuring = true;
        page = null;
        int next = 0;
        try
        {
            for (int i = 0; i < commands.Length && i < boxes.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (changed != null)
                {
                    while (next < changed.Count && changed[next] < i) next++;
                    if (i < kept.Length && (next == changed.Count || changed[next] != i))
                    {
                        boxes[i] = kept[i];
                        // Its picture still counts as shown: a texture of its own is freed only once it is not drawn for a while.
                        if (c.sprite != null && c.kind is DrawKind.Quad or DrawKind.Triangle) atlas.Get(c.sprite);
                        continue;
                    }
                }
                mx0 = my0 = float.PositiveInfinity;
                mx1 = my1 = float.NegativeInfinity;
                // A clip that moves changes what shows inside its old and new rectangles.
                if (c.kind == DrawKind.ClipPush)
                {
                    Include(c.p0);
                    Include(c.p1);
                }
                else DrawShape(in c, points);
                boxes[i] = PixelBox.Around(mx0, my0, mx1, my1, MeasurePad);
            }
        }
        finally
        {
            measuring = false;
        }
    }

    /// <summary>
    /// Draws every command in order; call after <see cref="Prepare"/>, between BeginDrawing and the buffer swap.
    /// With <paramref name="regions"/> (in the game's column) only their pixels are cleared and drawn, each in turn
    /// with the commands whose measured <paramref name="boxes"/> reach into it: the window keeps the rest of the last frame.
    /// </summary>
    public void Draw(FrameDescription frame, IReadOnlyList<PixelBox>? regions = null, ReadOnlySpan<PixelBox> boxes = default)
    {
        page = null;
        framebufferHeight = Raylib.GetRenderHeight();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Flushed();
        if (regions == null)
        {
            Clear(frame);
            DrawPass(frame, null, boxes);
        }
        else
        {
            // The small regions first, all in one batch; then the large ones, each under its scissor.
            DrawSmallRegions(frame, regions, boxes);
            for (int i = 0; i < regions.Count; i++)
            {
                if (regions[i].IsEmpty || IsSmall(regions[i])) continue;
                DrawPass(frame, regions[i], boxes);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (clips.Count > 0)
        {
            clips.Clear();
            Rlgl.DisableScissorTest();
        }
        Raylib.EndBlendMode();
        atlas.EndDrawnFrame();
    }

    /// <summary>Fills the current scissor (or the whole window without one) with the frame's clear colour.</summary>
    private static void Clear(FrameDescription frame)
    {
        var cc = frame.ClearColor;
        Raylib.ClearBackground(new Raylib_cs.Color(Byte(cc.r), Byte(cc.G), Byte(cc.b), (byte)255));
    }

    /// <summary>A region drawn with the others of its size in one batch, every shape blended with the picture shader.</summary>
    private static bool IsSmall(PixelBox r) => !r.IsEmpty && r.Area < OpaqueAreaPixels;

    /// <summary>The commands in order, all of them or those that reach into one large region (which is cleared first).</summary>
    private void DrawPass(FrameDescription frame, PixelBox? region, ReadOnlySpan<PixelBox> boxes)
    {
        clips.Clear();
        // In a window wider than the game's column nothing may reach the bars beside it (a world background is wider than the column).
        if (OffsetX > 0) PushClip(Vector2.Zero, frame.ScreenSize);
        bool unblended = false, flatShaded = false;
        if (region is { } r)
        {
            PushClip(new Vector2(r.X0, r.Y0), new Vector2(r.X1, r.Y1));
            FillRegion(frame, r);
            unblended = true;
            flatShaded = hasFlat;
        }
        rootClips = clips.Count;
        var points = frame.Points;
        var commands = frame.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (Clipping(in c)) continue;
            if (region is { } inside && i < boxes.Length && boxes[i].Intersect(inside).IsEmpty) continue;
            // A run of opaque gradients (a screen's backdrop) is drawn without blending: the blend would read every pixel back.
            bool opaque = c.kind == DrawKind.Gradient && Geometry.Opaque(c.color, c.color1, c.color2, c.color3);
            if (opaque != unblended)
            {
                SetBlending(!opaque);
                unblended = opaque;
            }
            bool colourOnly = hasFlat && ColourOnly(in c);
            if (colourOnly != flatShaded)
            {
                SetFlatShading(colourOnly);
                flatShaded = colourOnly;
            }
            DrawShape(in c, points);
        }
        if (unblended) SetBlending(true);
        if (flatShaded) SetFlatShading(false);
    }

    /// <summary>
    /// The regions smaller than <see cref="OpaqueAreaPixels"/> (the regions never overlap) in one pass: each is filled
    /// with the clear colour, then each command is drawn once into every region it reaches, cut to it on the CPU. A
    /// scissor per region would end the batch at every region, and a software rasterizer finishes its queue there.
    /// </summary>
    private void DrawSmallRegions(FrameDescription frame, IReadOnlyList<PixelBox> regions, ReadOnlySpan<PixelBox> boxes)
    {
        smallRegions.Clear();
        foreach (var r in regions)
            if (IsSmall(r)) smallRegions.Add(r);
        if (smallRegions.Count == 0) return;
        uint fill = ClearColour(frame);
        foreach (var r in smallRegions)
        {
            var w = White();
            Quad(w.page, new Vector2(r.X0, r.Y0), w.uv, new Vector2(r.X1, r.Y0), w.uv, new Vector2(r.X1, r.Y1), w.uv, new Vector2(r.X0, r.Y1), w.uv, fill);
        }
        clips.Clear();
        rootClips = 0;
        cpuClipping = true;
        switching = false;
        try
        {
            var points = frame.Points;
            var commands = frame.Commands;
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (Clipping(in c)) continue;
                var box = i < boxes.Length ? boxes[i] : new PixelBox(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
                foreach (var r in smallRegions)
                {
                    if (box.Intersect(r).IsEmpty) continue;
                    var (x0, y0, x1, y1) = (r.X0, r.Y0, r.X1, r.Y1);
                    if (clips.Count > 0) (x0, y0, x1, y1) = Geometry.Intersect(clips.Peek(), (x0, y0, x1, y1));
                    var rect = new ClipRect(x0, y0, x1, y1);
                    if (rect.IsEmpty) continue;
                    cpuClip = rect;
                    cpuClipOn = true;
                    DrawShape(in c, points);
                }
                cpuClipOn = false;
            }
        }
        finally
        {
            cpuClipping = cpuClipOn = false;
            switching = true;
            clips.Clear();
        }
    }

    /// <summary>
    /// Fills a large region with the clear colour by an opaque quad under its scissor: a scissored clear costs a software
    /// rasterizer a draw of its own and a flush. Leaves blending off and the colour-only shader bound (where there is
    /// one), as a backdrop drawn next wants them.
    /// </summary>
    private void FillRegion(FrameDescription frame, PixelBox r)
    {
        SetBlending(false);
        if (hasFlat) SetFlatShading(true);
        uint col = ClearColour(frame);
        var w = White();
        // One pixel beyond the region on every side: the scissor keeps the fill inside it.
        float x0 = r.X0 - 1, y0 = r.Y0 - 1, x1 = r.X1 + 1, y1 = r.Y1 + 1;
        Quad(w.page, new Vector2(x0, y0), w.uv, new Vector2(x1, y0), w.uv, new Vector2(x1, y1), w.uv, new Vector2(x0, y1), w.uv, col);
    }

    /// <summary>The frame's clear colour, opaque, packed for the batch.</summary>
    private static uint ClearColour(FrameDescription frame)
    {
        var cc = frame.ClearColor;
        return Byte(cc.r) | (uint)Byte(cc.G) << 8 | (uint)Byte(cc.b) << 16 | 0xFF000000u;
    }

    /// <summary>
    /// Gradients and large quads of one colour (a popup's dimmer: a plain quad or a picture of a single colour) are
    /// drawn with the colour-only shader: no texture read.
    /// </summary>
    private bool ColourOnly(in DrawCommand c)
    {
        if (c.kind == DrawKind.Gradient) return true;
        if (c.kind != DrawKind.Quad || Geometry.QuadArea(c.p0, c.p1, c.p2, c.p3) < OpaqueAreaPixels) return false;
        return c.sprite == null || atlas.Get(c.sprite).Uniform != null;
    }

    /// <summary>Draws (or, while measuring, bounds) one command that puts pixels on the screen.</summary>
    private void DrawShape(in DrawCommand c, ReadOnlySpan<Vector2> points)
    {
        switch (c.kind)
        {
            case DrawKind.Quad: DrawQuad(in c); break;
            case DrawKind.Triangle: DrawTriangle(in c); break;
            case DrawKind.Text: DrawText(in c); break;
            case DrawKind.Line:
                if (c.start >= 0 && c.count > 0 && c.start + c.count <= points.Length) DrawLine(points.Slice(c.start, c.count), c.size, c.color);
                break;
            case DrawKind.Ring: DrawRing(c.p0, c.size, c.size2, c.angle0, c.angle1, c.color); break;
            case DrawKind.Gradient: DrawGradient(in c); break;
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint col = Geometry.Premultiply(c.color);
        if (col == 0) return;
        if (c.sprite == null)
        {
            var w = White();
            Quad(w.page, c.p0, w.uv, c.p1, w.uv, c.p2, w.uv, c.p3, w.uv, col);
            return;
        }
        var r = atlas.Get(c.sprite);
        page = r.Page;
        Vector2 p0 = c.p0, p1 = c.p1, p2 = c.p2, p3 = c.p3, uv0 = c.uv0, uv1 = c.uv1, uv2 = c.uv2, uv3 = c.uv3;
        // Only the picture's visible box is filled: clear margins (shadows' room, round corners' slack) cost nothing.
        if (!Geometry.TrimQuad(ref p0, ref p1, ref p2, ref p3, ref uv0, ref uv1, ref uv2, ref uv3,
                new Vector2(r.TrimU0, r.TrimV0), new Vector2(r.TrimU1, r.TrimV1))) return;
        // A large fully opaque picture (a screen's background) is drawn without blending: the blend would read every pixel back.
        bool solid = !measuring && switching && r.Opaque && col >> 24 == 255 && Geometry.QuadArea(p0, p1, p2, p3) >= OpaqueAreaPixels;
        if (solid) SetBlending(false);
        if (flatNow && r.Uniform is uint fill)
        {
            // The shader reads no texture: the picture's one colour goes into the vertices.
            var w = White();
            Quad(w.page, p0, w.uv, p1, w.uv, p2, w.uv, p3, w.uv, Geometry.MultiplyPremultiplied(col, fill));
        }
        else Quad(r.Page, p0, Map(r, uv0), p1, Map(r, uv1), p2, Map(r, uv2), p3, Map(r, uv3), col);
        if (solid) SetBlending(true);
    }

    private void DrawGradient(in DrawCommand c)
    {
        uint c0 = Geometry.Premultiply(c.color), c1 = Geometry.Premultiply(c.color1), c2 = Geometry.Premultiply(c.color2), c3 = Geometry.Premultiply(c.color3);
        if ((c0 | c1 | c2 | c3) == 0) return;
        if (measuring)
        {
            Include(c.p0); Include(c.p1); Include(c.p2); Include(c.p3);
            return;
        }
        var w = White();
        if (cpuClipOn)
        {
            Span<ClipVertex> q = stackalloc ClipVertex[4];
            q[0] = new(c.p0, w.uv, c0);
            q[1] = new(c.p3, w.uv, c3);
            q[2] = new(c.p2, w.uv, c2);
            q[3] = new(c.p1, w.uv, c1);
            EmitCut(w.page, q);
            return;
        }
        Bind(w.page);
        RlglFast.TexCoord2f(w.uv.X, w.uv.Y);
        SetColor(c0); RlglFast.Vertex2f(c.p0.X, c.p0.Y);
        SetColor(c3); RlglFast.Vertex2f(c.p3.X, c.p3.Y);
        SetColor(c2); RlglFast.Vertex2f(c.p2.X, c.p2.Y);
        SetColor(c1); RlglFast.Vertex2f(c.p1.X, c.p1.Y);
    }

    private void SetBlending(bool on)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Flushed();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void SetFlatShading(bool on)
    {
        flatNow = on;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Flushed();
        if (on) Raylib.BeginShaderMode(flat);
        else Raylib.EndShaderMode();
    }

    private void DrawTriangle(in DrawCommand c)
    {
        uint col = Geometry.Premultiply(c.color);
        if (col == 0) return;
        if (c.sprite == null)
        {
            var w = White();
            Quad(w.page, c.p0, w.uv, c.p1, w.uv, c.p2, w.uv, c.p2, w.uv, col);
            return;
        }
        var r = atlas.Get(c.sprite);
        page = r.Page;
        var t2 = Map(r, c.uv2);
        Quad(r.Page, c.p0, Map(r, c.uv0), c.p1, Map(r, c.uv1), c.p2, t2, c.p2, t2, col);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || !float.IsFinite(c.size) || c.size <= 0) return;
        uint col = Geometry.Premultiply(c.color);
        if (col == 0) return;
        var face = fonts.Face(c.font);
        if (face == null)
        {
            DrawBuiltInText(in c);
            return;
        }
        var sheet = face.Sheet(face.SheetIndexFor(c.size));
        if (sheet == null) return;
        if (sheet.Region == null || sheet.Region.Generation != atlas.Generation)
            sheet.Region = atlas.Add(sheet.ToPaddedRgba(AtlasPage.Padding), sheet.Width, sheet.Height);
        var region = sheet.Region;
        page = region.Page;
        float texelU = 1f / region.Page.Width, texelV = 1f / region.Page.Height;
        float scale = c.size / sheet.PixelSize, k = c.size / GlyphFont.ReferenceSize;
        bool rotated = MathF.Abs(c.rotation) > 0.01f && float.IsFinite(c.rotation);
        float sin = 0, cos = 1;
        if (rotated) (sin, cos) = MathF.SinCos(c.rotation * (MathF.PI / 180f));
        var pivot = c.p1;
        float pen = 0;
        foreach (char ch in c.text)
        {
            if (ch < ' ') continue;
            int gi = face.IndexOf(ch);
            var g = sheet.Glyphs[gi];
            if (g.Visible)
            {
                float x0 = c.p0.X + pen + g.OffsetX * scale, y0 = c.p0.Y + g.OffsetY * scale;
                if (!rotated)
                {
                    x0 = MathF.Round(x0);
                    y0 = MathF.Round(y0);
                }
                float x1 = x0 + g.W * scale, y1 = y0 + g.H * scale;
                float u0 = region.U0 + g.x * texelU, v0 = region.V0 + g.y * texelV;
                float u1 = u0 + g.W * texelU, v1 = v0 + g.H * texelV;
                Vector2 a = new(x0, y0), b = new(x1, y0), d = new(x1, y1), e = new(x0, y1);
                if (rotated)
                {
                    a = Rotate(a, pivot, sin, cos);
                    b = Rotate(b, pivot, sin, cos);
                    d = Rotate(d, pivot, sin, cos);
                    e = Rotate(e, pivot, sin, cos);
                }
                Quad(region.Page, a, new(u0, v0), b, new(u1, v0), d, new(u1, v1), e, new(u0, v1), col);
            }
            pen += face.ReferenceAdvance[gi] * k;
        }
    }

    /// <summary>Raylib's own font in its own texture and straight alpha; only used when no system font exists.</summary>
    private void DrawBuiltInText(in DrawCommand c)
    {
        if (measuring)
        {
            // Raylib lays this font out itself: count the whole window as covered.
            Include(new Vector2(-1e5f, -1e5f));
            Include(new Vector2(1e5f, 1e5f));
            return;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        // Raylib lays this text out itself, so it cannot be cut on the CPU: a scissor of its own.
        if (cpuClipOn) Scissor((int)cpuClip.X0, (int)cpuClip.Y0, (int)cpuClip.X1, (int)cpuClip.Y1);
        var col = c.color;
        Raylib.DrawTextPro(Raylib.GetFontDefault(), c.text!, c.p1, c.p1 - c.p0, c.rotation, c.size, c.size / 10f,
            new Raylib_cs.Color(Byte(col.r), Byte(col.G), Byte(col.b), Byte(col.A)));
        Rlgl.DrawRenderBatchActive();
        if (cpuClipOn) Rlgl.DisableScissorTest();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Flushed();
    }

    /// <summary>A flush resets rlgl's draw list to the default texture, so the next quad must bind its page again.</summary>
    private void Flushed()
    {
        boundTexture = 0;
        currentColor = 0;
        RlglFast.Color4ub(0, 0, 0, 0);
    }

    private void DrawLine(ReadOnlySpan<Vector2> input, float width, EngineColor color)
    {
        if (!float.IsFinite(width) || width <= 0) return;
        // Lines thinner than a pixel are drawn one pixel wide and fainter, which reads the same and never vanishes.
        if (width < 1f)
        {
            color = color.WithAlpha(color.A * width);
            width = 1f;
        }
        uint col = Geometry.Premultiply(color);
        if (col == 0) return;
        var pts = CleanPoints(input);
        var w = White();
        float half = width / 2;
        if (pts.Length == 1)
        {
            Disc(w.page, w.uv, pts[0], half, col);
            return;
        }
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            Vector2 a = pts[i], b = pts[i + 1];
            var n = Normal(a, b);
            var (ma, roundA) = i == 0 ? (n, true) : Geometry.MiterOffset(Normal(pts[i - 1], a), n);
            var (mb, roundB) = i + 2 == pts.Length ? (n, true) : Geometry.MiterOffset(n, Normal(b, pts[i + 2]));
            if (roundA) ma = n;
            if (roundB) mb = n;
            Vector2 ha = ma * half, hb = mb * half, fa = ma * (half + Feather), fb = mb * (half + Feather);
            Quad(w.page, a + ha, w.uv, b + hb, w.uv, b - hb, w.uv, a - ha, w.uv, col);
            Strip(w.page, w.uv, a + ha, b + hb, a + fa, b + fb, col);
            Strip(w.page, w.uv, a - ha, b - hb, a - fa, b - fb, col);
            if (roundA) Disc(w.page, w.uv, a, half, col);
        }
        Disc(w.page, w.uv, pts[^1], half, col);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>The polyline without non-finite points and repeated points, in a reused buffer.</summary>
    private ReadOnlySpan<Vector2> CleanPoints(ReadOnlySpan<Vector2> input)
    {
        if (cleanPoints.Length < input.Length) cleanPoints = new Vector2[Math.Max(input.Length, cleanPoints.Length * 2)];
        int n = 0;
        foreach (var p in input)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (n > 0 && Vector2.DistanceSquared(cleanPoints[n - 1], p) < 1e-6f) continue;
            cleanPoints[n++] = p;
        }
        return cleanPoints.AsSpan(0, n);
    }

    private void DrawRing(Vector2 centre, float r0, float r1, float angle0, float angle1, EngineColor color)
    {
        if (!float.IsFinite(r0) || !float.IsFinite(r1) || !float.IsFinite(angle0) || !float.IsFinite(angle1)) return;
        float inner = MathF.Max(0, MathF.Min(r0, r1)), outer = MathF.Max(r0, r1);
        if (outer <= 0) return;
        uint col = Geometry.Premultiply(color);
        if (col == 0) return;
        float sweep = Math.Clamp(angle1 - angle0, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f) return;
        var w = White();
        int segs = Geometry.ArcSegments(outer, sweep);
        var prev = Geometry.EngineDirection(angle0);
        for (int i = 1; i <= segs; i++)
        {
            var dir = Geometry.EngineDirection(angle0 + sweep * i / segs);
            Vector2 ia = centre + prev * inner, ib = centre + dir * inner, oa = centre + prev * outer, ob = centre + dir * outer;
            Quad(w.page, ia, w.uv, oa, w.uv, ob, w.uv, ib, w.uv, col);
            Strip(w.page, w.uv, oa, ob, centre + prev * (outer + Feather), centre + dir * (outer + Feather), col);
            if (inner > Feather)
                Strip(w.page, w.uv, ia, ib, centre + prev * (inner - Feather), centre + dir * (inner - Feather), col);
            prev = dir;
        }
    }

    private void Disc(AtlasPage p, Vector2 uv, Vector2 centre, float radius, uint col)
    {
        int segs = Math.Max(8, Geometry.ArcSegments(radius, 360f));
        var prev = new Vector2(0, -1);
        for (int i = 1; i <= segs; i++)
        {
            var dir = Geometry.EngineDirection(360f * i / segs);
            Vector2 a = centre + prev * radius, b = centre + dir * radius;
            Quad(p, centre, uv, a, uv, b, uv, b, uv, col);
            Strip(p, uv, a, b, centre + prev * (radius + Feather), centre + dir * (radius + Feather), col);
            prev = dir;
        }
    }

    /// <summary>Pushes or pops the clip of a clip command; false for a command that draws.</summary>
    private bool Clipping(in DrawCommand c)
    {
        if (c.kind == DrawKind.ClipPush) PushClip(c.p0, c.p1);
        else if (c.kind == DrawKind.ClipPop) PopClip();
        else return false;
        return true;
    }

    private void PushClip(Vector2 p0, Vector2 p1)
    {
        var rect = ((int)MathF.Floor(MathF.Min(p0.X, p1.X)), (int)MathF.Floor(MathF.Min(p0.Y, p1.Y)),
            (int)MathF.Ceiling(MathF.Max(p0.X, p1.X)), (int)MathF.Ceiling(MathF.Max(p0.Y, p1.Y)));
        if (clips.Count > 0) rect = Geometry.Intersect(clips.Peek(), rect);
        clips.Push(rect);
        ApplyClip();
    }

    private void PopClip()
    {
        if (clips.Count <= rootClips) return;
        clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        // Cut on the CPU: the rectangle is only read when the next shapes are drawn.
        if (cpuClipping) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Flushed();
        if (clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x0, y0, x1, y1) = clips.Peek();
        Scissor(x0, y0, x1, y1);
    }

    private void Scissor(int x0, int y0, int x1, int y1)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0 + OffsetX, framebufferHeight - Math.Max(y0, y1), Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private (AtlasPage page, Vector2 uv) White()
    {
        var p = page is { WhiteRegion: not null } ? page : atlas.White().Page;
        page = p;
        return (p, p.WhiteUv);
    }

    private void Include(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        mx0 = MathF.Min(mx0, p.X);
        my0 = MathF.Min(my0, p.Y);
        mx1 = MathF.Max(mx1, p.X);
        my1 = MathF.Max(my1, p.Y);
    }

    private static Vector2 Map(AtlasRegion r, Vector2 uv) => new(r.U0 + uv.X * (r.U1 - r.U0), r.V0 + uv.Y * (r.V1 - r.V0));

    private static Vector2 Rotate(Vector2 p, Vector2 pivot, float sin, float cos)
    {
        var d = p - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static byte Byte(float f) => (byte)(float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) * 255f + 0.5f : 0);

    private void Bind(AtlasPage p)
    {
        if (boundTexture == p.TextureId) return;
        boundTexture = p.TextureId;
        Rlgl.SetTexture(p.TextureId);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private void SetColor(uint col)
    {
        if (col == currentColor) return;
        currentColor = col;
        RlglFast.Color4ub((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
    }

    // rlgl flushes a full batch by itself between whole quads, keeping the bound texture.
    private void Quad(AtlasPage p, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, uint col)
    {
        if (measuring)
        {
            Include(a); Include(b); Include(c); Include(d);
            return;
        }
        if (cpuClipOn)
        {
            Span<ClipVertex> q = stackalloc ClipVertex[4];
            q[0] = new(a, ta, col);
            q[1] = new(d, td, col);
            q[2] = new(c, tc, col);
            q[3] = new(b, tb, col);
            EmitCut(p, q);
            return;
        }
        Bind(p);
        SetColor(col);
        RlglFast.TexCoord2f(ta.X, ta.Y); RlglFast.Vertex2f(a.X, a.Y);
        RlglFast.TexCoord2f(td.X, td.Y); RlglFast.Vertex2f(d.X, d.Y);
        RlglFast.TexCoord2f(tc.X, tc.Y); RlglFast.Vertex2f(c.X, c.Y);
        RlglFast.TexCoord2f(tb.X, tb.Y); RlglFast.Vertex2f(b.X, b.Y);
    }

    /// <summary>An anti-aliasing fringe: full colour along a..b fading to nothing along fa..fb.</summary>
    private void Strip(AtlasPage p, Vector2 uv, Vector2 a, Vector2 b, Vector2 fa, Vector2 fb, uint col)
    {
        if (measuring)
        {
            Include(a); Include(b); Include(fa); Include(fb);
            return;
        }
        if (cpuClipOn)
        {
            Span<ClipVertex> q = stackalloc ClipVertex[4];
            q[0] = new(a, uv, col);
            q[1] = new(fa, uv, 0);
            q[2] = new(fb, uv, 0);
            q[3] = new(b, uv, col);
            EmitCut(p, q);
            return;
        }
        Bind(p);
        RlglFast.TexCoord2f(uv.X, uv.Y);
        SetColor(col);
        RlglFast.Vertex2f(a.X, a.Y);
        SetColor(0);
        RlglFast.Vertex2f(fa.X, fa.Y);
        RlglFast.Vertex2f(fb.X, fb.Y);
        SetColor(col);
        RlglFast.Vertex2f(b.X, b.Y);
    }

    /// <summary>The part of a quad (four vertices in batch order) inside the current clip rectangle.</summary>
    private void EmitCut(AtlasPage p, ReadOnlySpan<ClipVertex> quad)
    {
        int n = 4;
        var verts = quad;
        switch (QuadClip.Clip(quad, cpuClip, cut, out int count))
        {
            case QuadClip.Cut.Outside: return;
            case QuadClip.Cut.Pieces:
                verts = cut;
                n = count;
                break;
        }
        Bind(p);
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref verts[i];
            SetColor(v.Colour);
            RlglFast.TexCoord2f(v.T.X, v.T.Y);
            RlglFast.Vertex2f(v.P.X, v.P.Y);
        }
    }

    public void Dispose()
    {
        if (hasFlat) Raylib.UnloadShader(flat);
        atlas.Dispose();
    }
}

