namespace PuzzleTrio.Art.Sound;

/// <summary>
/// Plays a score into a looping buffer: every note is written modulo the loop length, and the reverb runs circularly,
/// so the end of the track flows into its start without a seam. Identical notes are rendered once per track and reused.
/// The reverb's input is mixed a chunk at a time straight from the notes, so only the track itself is ever whole.
/// </summary>
internal static class MusicRenderer
{
    private const int ChunkSamples = 4096;

    public static float[] Render(TrackStyle style, IReadOnlyList<NoteEvent> score)
    {
        double samplesPerBeat = Signal.SampleRate * 60.0 / style.Bpm;
        int length = (int)Math.Round(style.TotalBeats * samplesPerBeat);
        var dry = new float[length];
        var sends = new List<(float[] wave, int start, float gain)>();
        var rendered = new Dictionary<(MusicInstrument, int, int), float[]>();
        foreach (var note in score)
        {
            int noteSamples = Math.Max(1, (int)Math.Round(note.Length * samplesPerBeat));
            var key = (note.Instrument, note.Midi, noteSamples);
            if (!rendered.TryGetValue(key, out var wave))
            {
                wave = Play(note.Instrument, note.Midi, noteSamples * Signal.Dt);
                rendered[key] = wave;
            }
            var (dryLevel, sendLevel) = Levels(note.Instrument);
            long start = (long)Math.Round(note.Beat * samplesPerBeat);
            Signal.AddWrapped(dry, wave, start, note.Velocity * dryLevel);
            if (sendLevel > 0f) sends.Add((wave, (int)((start % length + length) % length), note.Velocity * sendLevel));
        }
        // The room first hears the last 2.5 s, so the start carries the tail of the end.
        var room = new Reverb(0.75f, 0.45f, 1.3f);
        var chunk = new float[ChunkSamples];
        for (int from = length - Math.Min(length, Signal.Samples(2.5f)); from < length; from += ChunkSamples)
        {
            int n = Math.Min(ChunkSamples, length - from);
            MixSends(chunk.AsSpan(0, n), from, sends, length);
            room.Listen(chunk.AsSpan(0, n));
        }
        for (int from = 0; from < length; from += ChunkSamples)
        {
            int n = Math.Min(ChunkSamples, length - from);
            MixSends(chunk.AsSpan(0, n), from, sends, length);
            room.AddInto(chunk.AsSpan(0, n), dry.AsSpan(from, n), 1f);
        }
        Signal.SoftClip(dry, 1.4f);
        return dry;
    }

    /// <summary>
    /// The reverb's input over samples [from, from + chunk.Length) of the loop: every note's wave wrapped around the
    /// loop as often as it is long, added in score order (the same sums, in the same order, as a whole-track buffer).
    /// </summary>
    private static void MixSends(Span<float> chunk, int from, List<(float[] wave, int start, float gain)> sends, int length)
    {
        chunk.Clear();
        foreach (var (wave, start, gain) in sends)
        {
            // j is where in the wave the chunk's first sample falls, one loop earlier to catch a wave starting inside the chunk.
            long first = from - start;
            if (first < 0) first += length;
            for (long j = first - length; j < wave.Length; j += length)
            {
                int t0 = (int)Math.Max(0, -j), t1 = (int)Math.Min(chunk.Length, wave.Length - j);
                if (t1 > t0) Signal.MultiplyAdd(chunk[t0..t1], wave.AsSpan((int)(j + t0), t1 - t0), gain);
            }
        }
    }

    private static float[] Play(MusicInstrument instrument, int midi, float gate)
    {
        float hz = Instruments.MidiToHz(midi);
        return instrument switch
        {
            MusicInstrument.Pad => Instruments.Pad(hz, gate, 0.35f, 0.9f),
            MusicInstrument.Pluck => Instruments.Pluck(hz, gate, 0.3f, 0.8f, midi),
            MusicInstrument.Bass => Instruments.Bass(hz, gate),
            MusicInstrument.Kick => Instruments.Kick(midi + 1),
            MusicInstrument.Shaker => Instruments.Shaker(midi + 50),
            MusicInstrument.Snap => Instruments.Snap(midi + 70),
            MusicInstrument.ElectricPiano => Instruments.ElectricPiano(hz, gate, 0.3f),
            MusicInstrument.Marimba => Instruments.Marimba(hz, MathF.Max(gate + 0.25f, 0.6f), gate),
            MusicInstrument.Glock => Instruments.Glock(hz, gate + 0.8f),
            MusicInstrument.RoundBass => Instruments.RoundBass(hz, gate),
            _ => Instruments.Rim(midi + 90),
        };
    }

    /// <summary>How loud each instrument sits in the mix, and how much of it goes to the room.</summary>
    private static (float Dry, float Send) Levels(MusicInstrument instrument) => instrument switch
    {
        MusicInstrument.Pad => (0.14f, 0.22f),
        MusicInstrument.Pluck => (0.5f, 0.35f),
        MusicInstrument.Bass => (0.5f, 0f),
        MusicInstrument.Kick => (0.55f, 0f),
        MusicInstrument.Shaker => (0.1f, 0.03f),
        MusicInstrument.Snap => (0.25f, 0.15f),
        MusicInstrument.ElectricPiano => (0.16f, 0.12f),
        MusicInstrument.Marimba => (0.5f, 0.3f),
        MusicInstrument.Glock => (0.16f, 0.2f),
        MusicInstrument.RoundBass => (0.55f, 0f),
        _ => (0.2f, 0.08f),
    };
}
