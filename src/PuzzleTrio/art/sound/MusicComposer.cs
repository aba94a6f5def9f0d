/*
 * Turns a TrackStyle into a list of NoteEvents timed in beats from the start of the track. Compose
 * walks the form one phrase token at a time, gets each token's melody from Phrase, which builds
 * new bars with Bar, and then adds melody and backing bar by bar. Melody lives in scale degrees
 * and becomes MIDI pitch in ToMidi, while backing chords are pitch classes that Place moves into a
 * register. The random draws come from generators seeded from the style, so adding, removing or
 * reordering draws changes the notes that follow.
 */
namespace PuzzleTrio.Art.Sound;

/// <summary>
/// Writes the score of a background track from its style and seed: a melody generated phrase by phrase
/// (chord tones on strong beats, steps between them, cadences on the phrase's last chord), repeated with
/// varied bars where the form asks for it, over the groove's chords, bass and percussion.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Melody bounds in scale degrees above the tonic, both inclusive: 9 is the third one octave
    /// up, 16 semitones above the tonic.
    /// </summary>
    private const int MelodyLow = 0;
    private const int MelodyHigh = 9;
    /// <summary>
    /// Semitones above the tonic for degrees 0 to 6 of the major scale.
    /// </summary>
    private static readonly int[] major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>
    /// Onsets and lengths in beats within a bar. Each pattern needs a note at exactly 0.0, since
    /// Bar and AddMelody compare the beat with it to find strong and accented notes. The last
    /// pattern stops at 3.5 and so leaves a short rest.
    /// </summary>
    private static readonly (double Beat, double Length)[][] popRhythms =
    {
        new[] { (0.0, 1.0), (1.0, 0.5), (1.5, 0.5), (2.0, 1.5), (3.5, 0.5) },
        new[] { (0.0, 1.5), (1.5, 0.5), (2.0, 1.0), (3.0, 1.0) },
        new[] { (0.0, 0.5), (0.5, 0.5), (1.0, 1.0), (2.0, 0.5), (2.5, 0.5), (3.0, 1.0) },
        new[] { (0.0, 2.0), (2.0, 1.0), (3.0, 0.5), (3.5, 0.5) },
        new[] { (0.0, 1.0), (1.0, 1.0), (2.0, 1.5) },
    };

    /// <summary>
    /// For the last bar of a phrase: few notes with a long one at the end, so the melody comes to
    /// rest.
    /// </summary>
    private static readonly (double Beat, double Length)[][] popCadences =
    {
        new[] { (0.0, 1.0), (1.0, 1.0), (2.0, 2.0) },
        new[] { (0.0, 1.5), (1.5, 0.5), (2.0, 2.0) },
        new[] { (0.0, 3.0) },
    };

    /// <summary>
    /// The same layout for three beats; here only beat 0 counts as strong.
    /// </summary>
    private static readonly (double Beat, double Length)[][] waltzRhythms =
    {
        new[] { (0.0, 2.0), (2.0, 1.0) },
        new[] { (0.0, 1.0), (1.0, 1.0), (2.0, 1.0) },
        new[] { (0.0, 1.5), (1.5, 0.5), (2.0, 1.0) },
        new[] { (0.0, 1.0), (1.0, 0.5), (1.5, 0.5), (2.0, 1.0) },
    };

    private static readonly (double Beat, double Length)[][] waltzCadences =
    {
        new[] { (0.0, 3.0) },
        new[] { (0.0, 2.0), (2.0, 1.0) },
    };

    public static List<NoteEvent> Compose(TrackStyle style)
    {
        var notes = new List<NoteEvent>();
        // Keyed by the whole token, so a repeated "A" reuses its melody while "A1" gets its own
        // entry.
        var melodies = new Dictionary<string, List<(double Beat, double Length, int Degree)>[]>();
        // The last melody degree, carried from phrase to phrase so each starts near where the one
        // before ended. It begins on 4, the fifth of the scale.
        int degree = 4;
        for (int phrase = 0; phrase < style.Form.Length; phrase++)
        {
            string token = style.Form[phrase];
            char section = token[0];
            int[] chords = style.Progressions[section];
            if (!melodies.TryGetValue(token, out var melody))
            {
                melody = Phrase(style, token, chords, melodies, ref degree);
                melodies[token] = melody;
            }
            else degree = melody[^1][^1].Degree;
            // The digit after the section letter, or 0 without one: "A1" gives 1.
            int variant = token.Length > 1 ? token[1] - '0' : 0;
            for (int bar = 0; bar < TrackStyle.BarsPerPhrase; bar++)
            {
                // Absolute start of the bar: with four bars to a phrase and three beats to a bar,
                // phrase 1, bar 2 starts at beat 18.
                double barBeat = (phrase * TrackStyle.BarsPerPhrase + bar) * (double)style.BeatsPerBar;
                var context = new BarContext(style, section, variant, chords[bar], barBeat, bar == TrackStyle.BarsPerPhrase - 1);
                // A generator per bar keeps extra draws in one bar from disturbing the others. As
                // the phrase index is part of the seed, a repeated phrase gets its own timing and
                // velocity variations.
                var rng = new NoiseSource(style.Seed * 7919 + phrase * 131 + bar);
                AddMelody(notes, context, melody[bar], rng);
                if (style.Groove == Groove.Pop) AddPopBacking(notes, context, rng);
                else AddWaltzBacking(notes, context, rng);
            }
        }
        return notes;
    }

    /// <summary>
    /// What the melody and backing writers need to know about one bar. Beat is its absolute start,
    /// and Cadence marks the last bar of the phrase.
    /// </summary>
    private readonly record struct BarContext(TrackStyle Style, char Section, int Variant, int Chord, double Beat, bool Cadence);

    /// <summary>A phrase's melody, bar by bar. A variant ("A1") copies the base phrase and rewrites some of its bars.</summary>
    private static List<(double Beat, double Length, int Degree)>[] Phrase(TrackStyle style, string token, int[] chords,
        Dictionary<string, List<(double Beat, double Length, int Degree)>[]> written, ref int degree)
    {
        string baseToken = token[..1];
        // Mixes the style's seed with the token's characters: seed 5 gives 220 for "A" and 6869
        // for "A1", so a variant draws different notes from its base.
        var rng = new NoiseSource(token.Aggregate(style.Seed, (hash, c) => hash * 31 + c));
        var bars = new List<(double, double, int)>[TrackStyle.BarsPerPhrase];
        // Null when the base phrase has not been written yet, or is the one being written now;
        // every bar is then composed new.
        written.TryGetValue(baseToken, out var original);
        int variant = token.Length > 1 ? token[1] - '0' : 0;
        for (int bar = 0; bar < bars.Length; bar++)
        {
            bool rewrite = original is null || variant switch
            {
                1 => bar == 3,
                2 => bar >= 2,
                _ => bar == 1 || bar == 3,
            };
            if (rewrite) bars[bar] = Bar(style, chords[bar], bar == bars.Length - 1, rng, ref degree);
            else
            {
                // The variant shares the list of the base phrase instead of copying it, so
                // finished bars must not be changed. Taking over its last degree lets a rewritten
                // bar after it continue smoothly.
                bars[bar] = original![bar];
                degree = bars[bar][^1].Item3;
            }
        }
        return bars;
    }

    /// <summary>
    /// Picks a rhythm and walks the degree through it: chord tones on strong beats and on a
    /// cadence's final note, small steps elsewhere. The ref degree leaves holding the bar's last
    /// note.
    /// </summary>
    private static List<(double Beat, double Length, int Degree)> Bar(TrackStyle style, int chord, bool cadence, NoiseSource rng, ref int degree)
    {
        var rhythms = style.Groove == Groove.Pop
            ? (cadence ? popCadences : popRhythms)
            : (cadence ? waltzCadences : waltzRhythms);
        var pattern = rhythms[rng.Range(0, rhythms.Length)];
        var bar = new List<(double, double, int)>(pattern.Length);
        int direction = rng.Chance(0.5f) ? 1 : -1;
        for (int n = 0; n < pattern.Length; n++)
        {
            var (beat, length) = pattern[n];
            bool strong = beat == 0.0 || (style.BeatsPerBar == 4 && beat == 2.0);
            bool last = n == pattern.Length - 1;
            // Moves by up to two degrees either way, then snaps to the chord.
            if (strong || (cadence && last)) degree = NearestChordTone(degree + rng.Range(-2, 3), chord, rng);
            else
            {
                // Keeping direction 70% of the time gives the line a shape instead of a jitter;
                // three steps in four go to the neighbouring degree.
                if (rng.Chance(0.3f)) direction = -direction;
                degree += direction * (rng.Chance(0.75f) ? 1 : 2);
            }
            // Reflects off the range edge and turns the line around: 11 becomes 7 and -2 becomes
            // 2. A step moves at most two degrees, so one reflection is enough.
            if (degree > MelodyHigh) { degree = 2 * MelodyHigh - degree; direction = -1; }
            if (degree < MelodyLow) { degree = 2 * MelodyLow - degree; direction = 1; }
            // The first snap can end on a range edge outside the chord: from degree -2 on chord 2
            // it finds nothing and returns 0. Snapping again from there reaches 2.
            if (strong || (cadence && last)) degree = NearestChordTone(degree, chord, rng);
            bar.Add((beat, length, degree));
        }
        return bar;
    }

    /// <summary>
    /// Searches outward up to three degrees for a root, third or fifth within the melody range. A
    /// coin toss decides whether up or down is tried first, so ties do not pull the melody one way.
    /// </summary>
    private static int NearestChordTone(int degree, int chord, NoiseSource rng)
    {
        for (int distance = 0; distance <= 3; distance++)
        {
            int first = rng.Chance(0.5f) ? distance : -distance;
            foreach (int candidate in new[] { degree + first, degree - first })
            {
                if (candidate < MelodyLow || candidate > MelodyHigh) continue;
                // Distance above the chord root within the scale. The second modulo is needed
                // because % keeps the sign in C#: degree 0 on chord 5 gives -5, then 2, the third.
                int step = ((candidate - chord) % 7 + 7) % 7;
                if (step is 0 or 2 or 4) return candidate;
            }
        }
        return Math.Clamp(degree, MelodyLow, MelodyHigh);
    }

    private static void AddMelody(List<NoteEvent> notes, BarContext bar, List<(double Beat, double Length, int Degree)> melody, NoiseSource rng)
    {
        var instrument = bar.Style.Groove == Groove.Pop ? MusicInstrument.Pluck : MusicInstrument.Marimba;
        foreach (var (beat, length, degree) in melody)
        {
            // A few thousandths of a beat either way loosens the timing, so a note can fall just
            // before its bar.
            double at = bar.Beat + beat + rng.Range(-0.012f, 0.012f);
            bool accent = beat == 0.0;
            int midi = ToMidi(bar.Style.TonicMidi, degree);
            notes.Add(new NoteEvent(instrument, midi, at, length * 0.95, (accent ? 0.95f : 0.8f) + rng.Range(-0.06f, 0.06f)));
            // Section C doubles the tune an octave higher, reusing the shifted onset so both notes
            // strike together.
            if (bar.Style.Groove == Groove.Pop && bar.Section == 'C')
                notes.Add(new NoteEvent(MusicInstrument.Glock, midi + 12, at, length, 0.35f));
        }
    }

    private static void AddPopBacking(List<NoteEvent> notes, BarContext bar, NoiseSource rng)
    {
        var style = bar.Style;
        int[] triad = Triad(style.TonicMidi, bar.Chord);
        // Each chord tone goes to its first place from 55 up, so chords change inversion instead
        // of leaping: pitch classes 0, 4, 7 become 60, 64, 55.
        foreach (int pitchClass in triad) notes.Add(new NoteEvent(MusicInstrument.Pad, Place(pitchClass, 55), bar.Beat, 4.0, 1f));

        // Searching from root + 1 puts the fifth above the root: pitch class 0 gives 48 and its
        // fifth 55.
        int root = Place(triad[0], 41), fifth = Place(triad[2], root + 1);
        (double Beat, double Length, int Midi)[] bass = bar.Section == 'B'
            ? new[] { (0.0, 1.0, root), (1.0, 1.0, root), (2.0, 1.0, fifth), (3.0, 1.0, Place(triad[1], root)) }
            : new[] { (0.0, 1.5, root), (1.5, 0.5, root), (2.0, 1.0, fifth), (3.0, 1.0, root + 12) };
        foreach (var (beat, length, midi) in bass)
            notes.Add(new NoteEvent(MusicInstrument.Bass, midi, bar.Beat + beat, length * 0.9, 0.9f + rng.Range(-0.05f, 0.05f)));

        if (bar.Section != 'A')
        {
            for (int step = 0; step < 8; step++)
            {
                // Climbs the triad, repeats it an octave up, then starts again below: 60, 64, 67,
                // 72, 76, 79, 60, 64 for pitch classes 0, 4, 7.
                int midi = Place(triad[step % 3], 60) + (step >= 3 && step < 6 ? 12 : 0);
                notes.Add(new NoteEvent(MusicInstrument.Pluck, midi, bar.Beat + step * 0.5, 0.45, 0.22f + rng.Range(-0.03f, 0.03f)));
            }
        }

        notes.Add(new NoteEvent(MusicInstrument.Kick, 0, bar.Beat, 0.5, 0.9f));
        notes.Add(new NoteEvent(MusicInstrument.Kick, 1, bar.Beat + 2.0, 0.5, 0.8f));
        // The backbeat on beats 1 and 3 is held back in section A until its second variant, so the
        // arrangement builds.
        if (bar.Section != 'A' || bar.Variant == 2)
        {
            notes.Add(new NoteEvent(MusicInstrument.Snap, 0, bar.Beat + 1.0 + rng.Range(-0.01f, 0.01f), 0.3, 0.6f));
            notes.Add(new NoteEvent(MusicInstrument.Snap, 1, bar.Beat + 3.0 + rng.Range(-0.01f, 0.01f), 0.3, 0.55f));
        }
        for (int eighth = 0; eighth < 8; eighth++)
        {
            // Odd eighths fall between the beats and are twice as loud, which gives the off-beat
            // lift.
            float velocity = (eighth % 2 == 1 ? 0.6f : 0.3f) + rng.Range(-0.08f, 0.08f);
            notes.Add(new NoteEvent(MusicInstrument.Shaker, eighth % 4, bar.Beat + eighth * 0.5 + rng.Range(-0.008f, 0.008f), 0.25, velocity));
        }
    }

    private static void AddWaltzBacking(List<NoteEvent> notes, BarContext bar, NoiseSource rng)
    {
        var style = bar.Style;
        int[] triad = Triad(style.TonicMidi, bar.Chord);
        int root = Place(triad[0], 38);
        notes.Add(new NoteEvent(MusicInstrument.RoundBass, root, bar.Beat, 1.8, 0.95f));
        // Only the cadence bar has this second bass note, a fifth that leads into the next phrase.
        if (bar.Cadence) notes.Add(new NoteEvent(MusicInstrument.RoundBass, Place(triad[2], root + 1), bar.Beat + 2.0, 0.9, 0.7f));

        for (int beat = 1; beat <= 2; beat++)
        {
            // Each chord note draws its own timing and velocity, so the chord is slightly spread,
            // as if played by hand.
            foreach (int pitchClass in triad)
                notes.Add(new NoteEvent(MusicInstrument.ElectricPiano, Place(pitchClass, 53), bar.Beat + beat + rng.Range(-0.01f, 0.01f), 0.7,
                    (beat == 1 ? 0.85f : 0.7f) + rng.Range(-0.05f, 0.05f)));
            notes.Add(new NoteEvent(MusicInstrument.Rim, beat, bar.Beat + beat + rng.Range(-0.006f, 0.006f), 0.2, 0.5f + rng.Range(-0.06f, 0.06f)));
        }
        notes.Add(new NoteEvent(MusicInstrument.Kick, 2, bar.Beat, 0.5, 0.7f));

        if (bar.Section != 'A')
        {
            // One long high note from the chord: its fifth in variant 1, its third otherwise.
            notes.Add(new NoteEvent(MusicInstrument.Glock, Place(triad[bar.Variant == 1 ? 2 : 1], 79), bar.Beat, 3.0, 0.4f));
            // Eighths 1, 3 and 5 land on beats 0.5, 1.5 and 2.5, between the piano chords.
            for (int eighth = 1; eighth < 6; eighth += 2)
                notes.Add(new NoteEvent(MusicInstrument.Shaker, eighth, bar.Beat + eighth * 0.5, 0.25, 0.4f + rng.Range(-0.08f, 0.08f)));
        }
        if (bar.Section == 'C')
            foreach (int pitchClass in triad) notes.Add(new NoteEvent(MusicInstrument.Pad, Place(pitchClass, 55), bar.Beat, 3.0, 0.6f));
    }

    /// <summary>The pitch classes (0-11) of the diatonic triad on a scale degree: root, third, fifth.</summary>
    private static int[] Triad(int tonic, int degree) =>
        new[] { ToMidi(tonic, degree) % 12, ToMidi(tonic, degree + 2) % 12, ToMidi(tonic, degree + 4) % 12 };

    public static int ToMidi(int tonic, int degree)
    {
        // Floor, unlike integer division, rounds negative degrees down, so the table index stays
        // within 0 to 6: degree -1 becomes octave -1, index 6, one semitone below the tonic.
        int octave = (int)Math.Floor(degree / 7.0);
        return tonic + 12 * octave + major[degree - 7 * octave];
    }

    /// <summary>The pitch of a pitch class in the octave starting at <paramref name="low"/>.</summary>
    private static int Place(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;
}
