using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PuzzleTrio.Desktop;

/// <summary>Per-frame work time (input, update and drawing, not the frame-rate wait), start-up time to the first frame and peak memory.</summary>
public sealed class FrameStats
{
    private readonly List<float> frameMs;
    private readonly List<int> frameIndex;
    private readonly List<float> emptyMs = new(128);
    private readonly List<float> allocatedBytes;
    /// <summary>The last frames of a run (ten seconds), where a scripted run ends with what it measures.</summary>
    public const int SteadyFrames = 600;
    private readonly long startTicks;

    /// <param name="startTicks">Environment.TickCount64 at process start; 0 uses the process start time.</param>
    /// <param name="capacity">Frames recorded before the lists grow: a measured run sizes them for its whole length.</param>
    public FrameStats(long startTicks = 0, int capacity = 256)
    {
        frameMs = new List<float>(capacity);
        frameIndex = new List<int>(capacity);
        allocatedBytes = new List<float>(capacity);
        this.startTicks = startTicks != 0 ? startTicks : ProcessStartTicks();
    }

    public int Frames => frameMs.Count;
    /// <summary>Frames stepped but not drawn because nothing on the screen changed.</summary>
    public int SkippedFrames { get; private set; }
    /// <summary>Milliseconds from process start to the first drawn frame; negative until then.</summary>
    public double FirstFrameMs { get; private set; } = -1;
    public double WindowOpenMs { get; private set; } = -1;

    public void RecordFrame(double milliseconds)
    {
        if (frameMs.Count == 0) FirstFrameMs = SinceStartMs();
        frameMs.Add((float)milliseconds);
        frameIndex.Add(Frames + SkippedFrames - 1);
    }

    /// <summary>The slowest drawn frame among the last <paramref name="stepped"/> frames stepped; 0 when none was drawn.</summary>
    public double SlowestOfLast(int stepped)
    {
        int from = Frames + SkippedFrames - stepped;
        double max = 0;
        for (int i = frameIndex.Count - 1; i >= 0 && frameIndex[i] >= from; i--) max = Math.Max(max, frameMs[i]);
        return max;
    }

    public void RecordSkippedFrame() => SkippedFrames++;

    /// <summary>Resident memory and the managed heap's committed bytes while the last screen was still open.</summary>
    public long? FinalResidentBytes { get; private set; }
    public long? FinalGcCommittedBytes { get; private set; }

    /// <summary>Texture memory of the sprite atlas while the last screen was open, and its pages.</summary>
    public long AtlasBytes { get; set; }
    public string AtlasPages { get; set; } = "";

    public void MarkFinalMemory()
    {
        FinalResidentBytes = ResidentBytes();
        FinalGcCommittedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
    }

    /// <summary>Bytes the main thread allocated during one stepped frame, drawn or not.</summary>
    public void RecordAllocation(long bytes) => allocatedBytes.Add(bytes);

    /// <summary>One frame of the baseline: the window cleared and presented with nothing drawn.</summary>
    public void RecordEmptyFrame(double milliseconds) => emptyMs.Add((float)milliseconds);

    public void MarkWindowOpen() => WindowOpenMs = SinceStartMs();

    public double SinceStartMs() => Environment.TickCount64 - startTicks;

    private static long ProcessStartTicks()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return Environment.TickCount64 - (long)(DateTime.Now - p.StartTime).TotalMilliseconds;
        }
        catch (Exception)
        {
            return Environment.TickCount64;
        }
    }

    /// <summary>The q-quantile (0..1) of the values, nearest-rank; 0 when there are none.</summary>
    public static double Percentile(IReadOnlyList<float> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(q, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Peak resident memory in bytes: VmHWM on Linux, the peak working set elsewhere.</summary>
    public static long PeakResidentBytes() => StatusBytes("VmHWM:", peak: true);

    /// <summary>Resident memory now, in bytes: VmRSS on Linux, the working set elsewhere.</summary>
    public static long ResidentBytes() => StatusBytes("VmRSS:", peak: false);

    private static long StatusBytes(string field, bool peak)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) return kb * 1024;
                }
            }
            catch (IOException) { }
        }
        using var p = Process.GetCurrentProcess();
        return peak ? p.PeakWorkingSet64 : p.WorkingSet64;
    }

    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"frames={Frames}\n");
        sb.Append(inv, $"frames_not_drawn={SkippedFrames}\n");
        sb.Append(inv, $"frame_ms_median={Percentile(frameMs, 0.5):0.000}\n");
        sb.Append(inv, $"frame_ms_p99={Percentile(frameMs, 0.99):0.000}\n");
        sb.Append(inv, $"frame_ms_max={Percentile(frameMs, 1):0.000}\n");
        sb.Append(inv, $"frame_ms_max_last{SteadyFrames}={SlowestOfLast(SteadyFrames):0.000}\n");
        if (emptyMs.Count > 0)
        {
            double empty = Percentile(emptyMs, 0.5);
            sb.Append(inv, $"empty_frame_ms_median={empty:0.000}\n");
            sb.Append(inv, $"frame_to_empty_ratio={(empty > 0 ? Percentile(frameMs, 0.5) / empty : 0):0.00}\n");
        }
        if (allocatedBytes.Count > 0)
        {
            sb.Append(inv, $"alloc_bytes_per_frame_median={Percentile(allocatedBytes, 0.5):0}\n");
            sb.Append(inv, $"alloc_bytes_per_frame_p99={Percentile(allocatedBytes, 0.99):0}\n");
            int n = Math.Min(SteadyFrames, allocatedBytes.Count);
            double sum = 0;
            for (int i = allocatedBytes.Count - n; i < allocatedBytes.Count; i++) sum += allocatedBytes[i];
            sb.Append(inv, $"alloc_bytes_per_frame_last{SteadyFrames}={sum / n:0.0}\n");
        }
        sb.Append(inv, $"window_ms={WindowOpenMs:0}\n");
        sb.Append(inv, $"first_frame_ms={FirstFrameMs:0}\n");
        sb.Append(inv, $"peak_rss_mib={PeakResidentBytes() / (1024.0 * 1024.0):0.0}\n");
        sb.Append(inv, $"rss_mib={(FinalResidentBytes ?? ResidentBytes()) / (1024.0 * 1024.0):0.0}\n");
        sb.Append(inv, $"atlas_mib={AtlasBytes / (1024.0 * 1024.0):0.0}\n");
        sb.Append(inv, $"atlas_pages={AtlasPages}\n");
        sb.Append(inv, $"gc_committed_mib={(FinalGcCommittedBytes ?? GC.GetGCMemoryInfo().TotalCommittedBytes) / (1024.0 * 1024.0):0.0}");
        return sb.ToString();
    }
}
