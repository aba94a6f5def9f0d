/*
 * Checks the synthesized effects, voices and music for level, length, clean edges, variety and
 * repeatability. The fixture synthesizes the complete set twice and shares both results among the
 * tests: most read the first, and the determinism test compares it with the second. Level and edge
 * checks work on 16-bit samples, with 32767 as full scale. Likeness is judged by a numeric
 * fingerprint of each clip, built from its spectrum, loudness contour and length. Only the library
 * lookup test touches shared logging, and it removes its sink again.
 */
using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Tests.Art;

public sealed class SoundLibraryTests : IClassFixture<SoundSetFixture>
{
    /// <summary>
    /// About 0.3% of full scale; a clip that starts or ends further from zero would be heard as a
    /// click.
    /// </summary>
    private const int NearZero = 100;

    /// <summary>
    /// The expected names, kept apart from the library's own list so that adding, dropping or
    /// renaming an effect on one side alone fails the test.
    /// </summary>
    private static readonly string[] tableNames =
    {
        "click2", "block_click", "blockMoveFinish", "sfx_wind", "showBoard", "free_block", "no_more_move", "blockClear",
        "blockMove", "bomb", "removeBomb", "firework", "fireworkExplosion", "phaogiay", "showView", "hideView", "sfx_popup",
        "win", "winstarPop", "game_over", "blockCash", "reward", "spin", "notification", "clockTik",
    };

    private readonly SoundSetFixture sounds;

    public SoundLibraryTests(SoundSetFixture sounds) => this.sounds = sounds;

    public static IEnumerable<object[]> EffectNames => tableNames.Select(name => new object[] { name });

    [Fact]
    public void Effect_names_are_exactly_the_sounds_the_game_plays()
    {
        // Both sides are sorted ordinally, so order doesn't matter but a missing, extra or
        // repeated name does.
        Assert.Equal(tableNames.OrderBy(n => n, StringComparer.Ordinal), SoundLibrary.EffectNames.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(tableNames.OrderBy(n => n, StringComparer.Ordinal), sounds.First.Effects.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_audible_short_normalised_and_click_free(string name)
    {
        var clip = sounds.First.Effects[name];
        float maxLength = name is "win" or "game_over" ? 3.05f : 2.5f;

        Assert.Equal(name, clip.name);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, maxLength);
        AssertLevels(clip, SoundLibrary.EffectPeakDbfs);
        AssertEdgesNearZero(clip);
    }

    [Fact]
    public void Five_voices_two_cheers_and_three_warnings_are_audible_and_click_free()
    {
        Assert.Equal(5, sounds.First.Voices.Length);
        foreach (var voice in sounds.First.Voices)
        {
            Assert.InRange(voice.Length, 0.3f, 1.2f);
            AssertLevels(voice, SoundLibrary.EffectPeakDbfs);
            AssertEdgesNearZero(voice);
        }
    }

    [Fact]
    public void Music_tracks_are_a_minute_long_quieter_than_effects_and_loop_without_a_seam()
    {
        Assert.True(sounds.First.MusicTracks.Length >= 2);
        foreach (var track in sounds.First.MusicTracks)
        {
            short[] s = track.Samples;
            Assert.True(track.Length >= 60f, $"{track.name} lasts {track.Length} s");
            AssertLevels(track, SoundLibrary.MusicPeakDbfs);

            double meanStep = 0;
            // The average jump between neighbouring samples is the yardstick for the loop point,
            // where the last sample is followed by the first. With a mean step of 200, a join of
            // up to 600 passes.
            for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
            meanStep /= s.Length - 1;
            int joinStep = Math.Abs(s[0] - s[^1]);
            Assert.True(joinStep <= 3 * meanStep, $"{track.name}: the loop joins with a step of {joinStep}, typical steps are {meanStep:F0}");

            int second = track.SampleRate;
            // Tests one second in every four, at 0, 4, 8 and so on; a window that would run past
            // the end is left out.
            for (int start = 0; start + second <= s.Length; start += 4 * second)
                Assert.True(Rms(s.AsSpan(start, second)) > 0.01, $"{track.name} falls silent at {start / second} s");
        }
        // Relies on the check above that at least two tracks exist.
        Assert.NotEqual(sounds.First.MusicTracks[0].Samples.Length, sounds.First.MusicTracks[1].Samples.Length);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        foreach (string name in tableNames) Assert.Equal(sounds.First.Effects[name].Samples, sounds.Second.Effects[name].Samples);
        for (int i = 0; i < sounds.First.Voices.Length; i++) Assert.Equal(sounds.First.Voices[i].Samples, sounds.Second.Voices[i].Samples);
        // Compares the long tracks as spans and reports just the track's name instead of a dump of
        // samples.
        for (int i = 0; i < sounds.First.MusicTracks.Length; i++)
            Assert.True(sounds.First.MusicTracks[i].Samples.AsSpan().SequenceEqual(sounds.Second.MusicTracks[i].Samples), sounds.First.MusicTracks[i].name);
    }

    [Fact]
    public void Every_effect_and_voice_sounds_different_from_every_other()
    {
        var clips = sounds.First.Effects.Values.Concat(sounds.First.Voices).ToList();
        var signatures = clips.Select(Signature).ToList();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
            {
                // Euclidean distance between fingerprints; 0 means alike in every measure. Clips
                // with equal spectrum and contour pass only if their lengths differ by more than
                // 0.45 s, since length enters divided by 3.
                double distance = Math.Sqrt(signatures[a].Zip(signatures[b], (x, y) => (x - y) * (x - y)).Sum());
                Assert.True(distance > 0.15, $"{clips[a].name} and {clips[b].name} are too alike ({distance:F3})");
            }
    }

    [Fact]
    public void Library_serves_the_same_clips_and_answers_an_unknown_name_with_logged_silence()
    {
        var errors = new List<string>();
        // Keeps errors only, so messages of other levels can't upset the assertions.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.AddSink(Sink);
        try
        {
            Assert.Equal(sounds.First.Effects["bomb"].Samples, SoundLibrary.Get("bomb").Samples);
            // Must run before the unknown name is requested, because that request is expected to
            // log an error.
            Assert.Empty(errors);

            var missing = SoundLibrary.Get("no_such_sound");
            Assert.All(missing.Samples, s => Assert.Equal(0, s));
            Assert.Contains(errors, e => e.Contains("no_such_sound"));
        }
        finally
        {
            // Runs even when an assertion throws; otherwise the sink would go on collecting
            // messages from later tests.
            Log.RemoveSink(Sink);
        }
    }

    private static void AssertLevels(AudioClip clip, float peakDbfs)
    {
        // Widens to int before Math.Abs, which throws for the short value -32768.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // Decibels relative to full scale: a peak of 32767 gives 0 dB and one of 16384 about -6
        // dB. The result must lie within half a decibel of the target.
        double peakDb = 20 * Math.Log10(peak / 32767.0);
        Assert.InRange(peakDb, peakDbfs - 0.5, peakDbfs + 0.5);
        Assert.True(Rms(clip.Samples) > 0.005, $"{clip.name} is nearly silent");
    }

    private static void AssertEdgesNearZero(AudioClip clip)
    {
        Assert.InRange((int)clip.Samples[0], -NearZero, NearZero);
        Assert.InRange((int)clip.Samples[^1], -NearZero, NearZero);
    }

    /// <summary>
    /// Root mean square as a share of full scale, from 0 to about 1. Needs at least one sample,
    /// since an empty span yields NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length) / 32767.0;
    }

    /// <summary>
    /// A coarse fingerprint: the share of energy in ten log-spaced bands (Goertzel over short frames)
    /// and the loudness contour over eight equal slices, plus the length.
    /// </summary>
    private static double[] Signature(AudioClip clip)
    {
        short[] s = clip.Samples;
        double[] bands = { 100, 200, 400, 700, 1000, 1500, 2200, 3200, 4500, 7000 };
        const int frame = 256;
        var spectrum = new double[bands.Length];
        // Moves in whole frames without overlap, so up to 255 samples at the end don't reach the
        // spectrum.
        for (int start = 0; start + frame <= s.Length; start += frame)
            for (int b = 0; b < bands.Length; b++)
            {
                // The filter state q1 and q2 restarts at zero for each band and frame, so each
                // frame adds its energy independently of the one before.
                double w = 2 * Math.PI * bands[b] / clip.SampleRate, coefficient = 2 * Math.Cos(w), q1 = 0, q2 = 0;
                for (int i = 0; i < frame; i++)
                {
                    double q0 = coefficient * q1 - q2 + s[start + i];
                    q2 = q1;
                    q1 = q0;
                }
                // The squared magnitude at this band's frequency; phase drops out, so a small
                // shift in time hardly changes the fingerprint.
                spectrum[b] += q1 * q1 + q2 * q2 - coefficient * q1 * q2;
            }
        var contour = new double[8];
        // Maps the sample index to one of eight slices: of 1000 samples, 0 to 124 fall in slice 0
        // and 125 starts slice 1.
        for (int i = 0; i < s.Length; i++) contour[i * contour.Length / s.Length] += (double)s[i] * s[i];
        // Ten band values, eight contour values and the length make 19 numbers. Spectrum and
        // contour are each scaled to unit length, so overall loudness alone can't make two clips
        // look different.
        return Normalise(spectrum).Concat(Normalise(contour.Select(Math.Sqrt).ToArray())).Append(clip.Length / 3.0).ToArray();
    }

    private static double[] Normalise(double[] values)
    {
        double length = Math.Sqrt(values.Sum(v => v * v));
        // An all-zero input is returned unchanged, as scaling it would divide by zero and fill the
        // fingerprint with NaN.
        return length > 0 ? values.Select(v => v / length).ToArray() : values;
    }
}
