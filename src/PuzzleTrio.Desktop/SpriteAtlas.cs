using System.Collections.Concurrent;
using System.Diagnostics;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Bakes sprites into shared atlas pages at the screen's pixel scale, on first use. When the scale settles at a new value
/// every baked sprite is re-rasterised on a worker thread while the old pictures keep being drawn; only uploads happen on the main thread.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int MaxBakeSize = Geometry.MaxBakeSize;
    private const float RebakeRatio = 0.1f;
    private const double SettleSeconds = 0.25;
    private const double UploadBudgetMs = 3.0;
    /// <summary>A picture with a texture of its own that has not been drawn for this many drawn frames gives it back.</summary>
    private const int EvictAfterFrames = 300;
    /// <summary>A dropped buffer this large lives on the large-object heap until a full collection.</summary>
    private const int LargeObjectBytes = 85_000;
    /// <summary>Working memory and dropped buffers of bakes worth a collection once the bakes are over.</summary>
    private const long CollectAfterBytes = 8 << 20;

    private static readonly ConcurrentDictionary<(Sprite sprite, int w, int h), byte[]> early = new();
    private readonly List<AtlasPage> pages = new();
    private readonly List<AtlasPage> ownPages = new();
    private readonly List<AtlasPage> retired = new();
    private readonly HashSet<Sprite> baked = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> pending = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> failed = new(ReferenceEqualityComparer.Instance);
    /// <summary>Pictures asked for ahead and not yet shown, with their page's last-drawn mark at upload: these are kept until shown once.</summary>
    private readonly Dictionary<Sprite, int> awaitingFirstDraw = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> askedAhead = new(ReferenceEqualityComparer.Instance);
    private readonly BlockingCollection<BakeJob> jobs = new();
    private readonly ConcurrentQueue<BakeResult> results = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Thread? worker;
    private double candidateSince;
    private float candidateScale;
    private bool disposed;
    private int drawnFrames;
    private long droppedLarge;
    private long collectedTransient;
    private long allocatedAtCollect;
    private long allocatedSeen;
    private long allocatedSeenAt;
    /// <summary>Objects made since the last collection that make a finished screen or level worth one.</summary>
    private const long CollectAfterBuildingBytes = 1 << 20;
    private const long QuietMs = 500;
    private bool bakedThisFrame;

    public SpriteAtlas(float pixelScale = 1f)
    {
        BakedScale = SaneScale(pixelScale);
    }

    /// <summary>The pixel scale sprites are currently baked at.</summary>
    public float BakedScale { get; private set; }
    /// <summary>Bumped by every full re-bake; regions of older generations are stale.</summary>
    public int Generation { get; private set; }
    /// <summary>
    /// Bumped whenever a picture gets a place in the atlas or loses it (a bake, an upload, a failure, a re-bake, a
    /// freed texture): what was measured from the pictures' places is still right while this stays the same.
    /// </summary>
    public int Placements { get; private set; }
    public int PageCount => pages.Count + ownPages.Count + retired.Count;
    public int PendingCount => pending.Count;
    /// <summary>Texture memory of the pages in use, in bytes.</summary>
    public long TextureBytes => pages.Sum(p => p.Bytes) + ownPages.Sum(p => p.Bytes) + retired.Sum(p => p.Bytes);
    public string PageSizes => string.Join(" ", pages.Concat(ownPages).Select(p => $"{p.Width}x{p.Height}"));

    /// <summary>
    /// Called once per frame before drawing: notices a settled scale change and uploads finished background bakes.
    /// True while pictures are changing (a re-bake under way or pictures uploaded), so the frame must be drawn.
    /// </summary>
    public bool BeginFrame(float pixelScale)
    {
        int generation = Generation, waiting = pending.Count;
        pixelScale = SaneScale(pixelScale);
        double now = clock.Elapsed.TotalSeconds;
        if (baked.Count == 0 && pending.Count == 0) BakedScale = pixelScale;
        if (MathF.Abs(pixelScale / BakedScale - 1f) > RebakeRatio)
        {
            if (MathF.Abs(pixelScale / candidateScale - 1f) > 0.01f)
            {
                candidateScale = pixelScale;
                candidateSince = now;
            }
            else if (now - candidateSince >= SettleSeconds) Rebake(pixelScale);
        }
        else candidateScale = BakedScale;
        UploadResults();
        if (pending.Count == 0 && retired.Count > 0)
        {
            foreach (var p in retired) p.Dispose();
            retired.Clear();
        }
        return generation != Generation || waiting != pending.Count || candidateScale != BakedScale;
    }

    /// <summary>The sprite's region, baking it now if it has none for the current scale.</summary>
    public AtlasRegion Get(Sprite sprite)
    {
        if (sprite.BackendData is AtlasRegion r && (r.Generation == Generation || pending.Contains(sprite)))
        {
            r.Page.LastDrawn = drawnFrames;
            return r;
        }
        if (failed.Contains(sprite)) return White();
        pending.Remove(sprite);
        var (w, h) = Geometry.BakeSize(sprite.Width, sprite.Height, BakedScale);
        bakedThisFrame = true;
        var padded = early.TryRemove((sprite, w, h), out var ready) ? ready : RasterizePadded(sprite, w, h);
        if (padded == null)
        {
            failed.Add(sprite);
            Placements++;
            return White();
        }
        var region = Add(padded, w, h, sprite);
        DropPadded(padded);
        sprite.BackendData = region;
        baked.Add(sprite);
        return region;
    }

    /// <summary>Rasterises the sprites on a worker thread and uploads them over the next frames; sprites already baked are skipped.</summary>
    public void Prebake(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites.Where(s => s != null).SelectMany(s => s.Pictures))
        {
            if (failed.Contains(s) || pending.Contains(s)) continue;
            if (s.BackendData is AtlasRegion r && r.Generation == Generation) continue;
            askedAhead.Add(s);
            Enqueue(s);
        }
    }

    /// <summary>
    /// Rasterises the first screen's sprites on worker threads while the window is still opening, at the scale the
    /// first frame is expected to use; a sprite whose bake size turns out different is simply baked again.
    /// </summary>
    public static void RasterizeEarly(IEnumerable<Sprite> sprites, float expectedScale)
    {
        var list = sprites.Where(s => s != null).SelectMany(s => s.Pictures).ToArray();
        float scale = SaneScale(expectedScale);
        // Each pool thread hands its rasteriser scratch back once its share is done: the pool keeps the threads.
        ThreadPool.QueueUserWorkItem(_ => Parallel.ForEach(list, new ParallelOptions { MaxDegreeOfParallelism = 4 }, () => 0, (s, _, n) =>
        {
            var (w, h) = Geometry.BakeSize(s.Width, s.Height, scale);
            var px = RasterizePadded(s, w, h);
            if (px != null) early[(s, w, h)] = px;
            return n;
        }, _ => VectorRasterizer.ReleaseThreadScratch()));
    }

    /// <summary>
    /// Packs an already padded, premultiplied picture into the current pages, opening a new page when they are full;
    /// a picture too large to share a page gets a texture of its own.
    /// </summary>
    public AtlasRegion Add(ReadOnlySpan<byte> paddedPremultiplied, int w, int h, Sprite? owner = null)
    {
        Placements++;
        if (AtlasPlan.NeedsOwnPage(w, h))
        {
            var (pw, ph) = AtlasPlan.OwnPageSize(w, h);
            var own = new AtlasPage(pw, ph, Generation, withWhite: false, drawnFrames) { Owner = owner };
            ownPages.Add(own);
            return own.TryAdd(paddedPremultiplied, w, h) ?? throw new InvalidOperationException($"picture {w}x{h} does not fit its own page");
        }
        if (pages.Count > 0)
        {
            var r = pages[^1].TryAdd(paddedPremultiplied, w, h);
            if (r != null) return r;
        }
        var page = new AtlasPage(AtlasPlan.PageSize, Generation);
        pages.Add(page);
        return page.TryAdd(paddedPremultiplied, w, h) ?? throw new InvalidOperationException($"picture {w}x{h} does not fit an atlas page");
    }

    /// <summary>A white texel region on the newest shared page, for solid shapes.</summary>
    public AtlasRegion White()
    {
        if (pages.Count == 0) pages.Add(new AtlasPage(AtlasPlan.PageSize, Generation));
        return pages[^1].WhiteRegion!;
    }

    private void Rebake(float scale)
    {
        BakedScale = scale;
        candidateScale = scale;
        Generation++;
        Placements++;
        retired.AddRange(pages);
        retired.AddRange(ownPages);
        pages.Clear();
        ownPages.Clear();
        pending.Clear();
        failed.Clear();
        // Pictures still waiting for their first showing keep waiting at the new scale.
        askedAhead.UnionWith(awaitingFirstDraw.Keys);
        awaitingFirstDraw.Clear();
        foreach (var s in baked) Enqueue(s);
        Log.Info($"SpriteAtlas: re-baking {baked.Count} sprites at scale {scale:0.###}");
    }

    private void Enqueue(Sprite s)
    {
        pending.Add(s);
        var (w, h) = Geometry.BakeSize(s.Width, s.Height, BakedScale);
        EnsureWorker();
        jobs.Add(new BakeJob(s, Generation, w, h));
    }

    private void UploadResults()
    {
        long start = Stopwatch.GetTimestamp();
        while (results.TryDequeue(out var res))
        {
            if (res.Generation == Generation && pending.Remove(res.Sprite))
            {
                if (res.Pixels == null)
                {
                    failed.Add(res.Sprite);
                    Placements++;
                }
                else
                {
                    var region = Add(res.Pixels, res.W, res.H, res.Sprite);
                    res.Sprite.BackendData = region;
                    baked.Add(res.Sprite);
                    if (askedAhead.Remove(res.Sprite) && region.Page.Owner == res.Sprite) awaitingFirstDraw[res.Sprite] = region.Page.LastDrawn;
                }
            }
            if (res.Pixels != null) DropPadded(res.Pixels);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > UploadBudgetMs) break;
        }
    }

    private void EnsureWorker()
    {
        if (worker != null) return;
        worker = new Thread(WorkerLoop) { IsBackground = true, Name = "sprite-bake", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private void WorkerLoop()
    {
        try
        {
            while (true)
            {
                // Between batches the worker waits without keeping the rasteriser's scratch.
                if (!jobs.TryTake(out var job))
                {
                    VectorRasterizer.ReleaseThreadScratch();
                    job = jobs.Take();
                }
                results.Enqueue(new BakeResult(job.Sprite, job.Generation, job.W, job.H, RasterizePadded(job.Sprite, job.W, job.H)));
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>Paints and rasterises the sprite into a pooled, padded, premultiplied buffer; null (with one error line) when its painter fails.</summary>
    private static byte[]? RasterizePadded(Sprite sprite, int w, int h)
    {
        try
        {
            VectorDrawing drawing;
            lock (sprite) drawing = sprite.Drawing;
            var px = VectorRasterizer.Rasterize(drawing, w, h);
            int pad = AtlasPage.Padding;
            int bytes = (w + 2 * pad) * (h + 2 * pad) * 4;
            // Not pooled: a shared pool would keep megabytes of picture buffers on every thread that ever baked.
            var padded = new byte[bytes];
            AtlasPixels.PremultiplyAndExtrude(px, w, h, pad, padded);
            return padded;
        }
        catch (Exception e)
        {
            Log.Error($"SpriteAtlas: could not bake sprite '{sprite.name}': {e.Message}");
            return null;
        }
    }

    private void DropPadded(byte[] padded)
    {
        if (padded.Length >= LargeObjectBytes) droppedLarge += padded.Length;
    }

    /// <summary>
    /// Called after each drawn frame: frees the own textures of pictures not drawn for a while (they bake again when
    /// next shown) and, once a batch of large bakes is over, lets the collector hand their working memory back.
    /// </summary>
    public void EndDrawnFrame()
    {
        drawnFrames++;
        if (drawnFrames % 60 == 0)
        {
            for (int i = ownPages.Count - 1; i >= 0; i--)
            {
                var p = ownPages[i];
                if (p.Owner == null || drawnFrames - p.LastDrawn < EvictAfterFrames || pending.Contains(p.Owner)) continue;
                // A picture baked ahead for a popup or screen still to come (the win popup's rays) waits for its first showing.
                if (awaitingFirstDraw.TryGetValue(p.Owner, out int uploadedAt))
                {
                    if (p.LastDrawn == uploadedAt) continue;
                    awaitingFirstDraw.Remove(p.Owner);
                }
                ownPages.RemoveAt(i);
                baked.Remove(p.Owner);
                if (p.Owner.BackendData is AtlasRegion r && r.Page == p) p.Owner.BackendData = null;
                p.Dispose();
                Placements++;
            }
        }
        long transient = VectorRasterizer.TransientBytes;
        bool baking = bakedThisFrame || pending.Count > 0;
        bakedThisFrame = false;
        if (baking) return;
        // Never on a frame that baked: that frame is already the slow one (a popup or a screen just opened).
        if (droppedLarge + transient - collectedTransient >= CollectAfterBytes || BuildingIsOver())
        {
            droppedLarge = 0;
            collectedTransient = transient;
            // A few milliseconds, once, after the bakes or the building of a screen: the collector keeps the memory it
            // ran through while building (several MiB in a large level) unless told to give it back.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            allocatedAtCollect = allocatedSeen = GC.GetTotalAllocatedBytes();
        }
    }

    /// <summary>
    /// True once something was built (a scene, a level's deal: at least <see cref="CollectAfterBuildingBytes"/> made
    /// since the last collection) and nothing has been made for <see cref="QuietMs"/>: steady frames make nothing.
    /// </summary>
    private bool BuildingIsOver()
    {
        long allocated = GC.GetTotalAllocatedBytes(), now = Environment.TickCount64;
        if (allocated != allocatedSeen)
        {
            allocatedSeen = allocated;
            allocatedSeenAt = now;
            return false;
        }
        return allocated - allocatedAtCollect >= CollectAfterBuildingBytes && now - allocatedSeenAt >= QuietMs;
    }

    private static float SaneScale(float s) => float.IsFinite(s) && s > 0.01f ? Math.Min(s, 16f) : 1f;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        jobs.CompleteAdding();
        foreach (var p in pages) p.Dispose();
        foreach (var p in ownPages) p.Dispose();
        foreach (var p in retired) p.Dispose();
        pages.Clear();
        ownPages.Clear();
        retired.Clear();
    }

    private readonly record struct BakeJob(Sprite Sprite, int Generation, int W, int H);
    private readonly record struct BakeResult(Sprite Sprite, int Generation, int W, int H, byte[]? Pixels);
}
