namespace PuzzleTrio.Art.Sound;

/// <summary>
/// Plays a score into a looping buffer: every note is written modulo the loop length, and the reverb runs circularly,
/// so the end of the track flows into its start without a seam. Identical notes are rendered once per track and reused.
/// </summary>
internal static class MusicRenderer
{
    public static float[] Render(TrackStyle style, IReadOnlyList<NoteEvent> score)
    {
        double samplesPerBeat = Signal.SampleRate * 60.0 / style.Bpm;
        int length = (int)Math.Round(style.TotalBeats * samplesPerBeat);
        var dry = new float[length];
        var send = new float[length];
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
            if (sendLevel > 0f) Signal.AddWrapped(send, wave, start, note.Velocity * sendLevel);
        }
        new Reverb(0.75f, 0.45f, 1.3f).AddToLooped(send, dry, 1f, 2.5f);
        Signal.SoftClip(dry, 1.4f);
        return dry;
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
