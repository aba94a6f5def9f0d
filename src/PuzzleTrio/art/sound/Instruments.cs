/*
 * Synthesizes notes and percussion hits into float buffers, one sample at a time. Modal is the
 * engine for struck and plucked sounds: Pluck, Marimba and Glock supply it with partials and
 * timings. The other instruments run their own loops, keeping phase in cycles and advancing it by
 * frequency times Dt per sample. A held note is ended either by Envelope.Adsr inside the loop or
 * by ShapeGate after it, and Signal.FadeOut is the last step for every buffer. The methods share
 * only the partial tables, and noise comes from a NoiseSource built on the caller's seed.
 */
namespace PuzzleTrio.Art.Sound;

/// <summary>Single-note instruments shared by the effects and the music. Each returns a fresh buffer with a peak near 1.</summary>
internal static class Instruments
{
    private const float Dt = Signal.Dt;
    /// <summary>
    /// Partials at or above this are left out, because they would alias near or past half the
    /// sample rate; 0.45 leaves a margin below that.
    /// </summary>
    private const float PartialLimit = Signal.SampleRate * 0.45f;

    /// <summary>
    /// The ratio, amplitude and decay tables are parallel: entry k of each describes one partial,
    /// with decay in seconds. Modal loops over the ratios and indexes the other two, so they must
    /// be at least as long.
    /// </summary>
    private static readonly float[] marimbaRatios = { 1f, 3.93f, 9.1f };
    private static readonly float[] marimbaAmps = { 1f, 0.3f, 0.08f };
    private static readonly float[] marimbaDecays = { 0.45f, 0.1f, 0.03f };
    private static readonly float[] glockRatios = { 1f, 2.76f, 5.4f, 8.93f };
    private static readonly float[] glockAmps = { 1f, 0.35f, 0.15f, 0.06f };
    private static readonly float[] glockDecays = { 1f, 0.3f, 0.15f, 0.08f };

    /// <summary>
    /// Twelve equal steps to the octave around note 69: 69 gives 440 Hz, 81 gives 880 Hz and 57
    /// gives 220 Hz. Fractional notes work too.
    /// </summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A two-operator bell; the index dies away faster than the level, so the strike is bright and the ring mellow.</summary>
    public static float[] Bell(float frequency, float seconds, float decay, float ratio = 3.5f, float index = 3f)
    {
        var buffer = Signal.Seconds(seconds);
        float carrierStep = frequency * Dt, modulatorStep = frequency * ratio * Dt;
        float carrier = 0f, modulator = 0f, level = 1f, depth = index;
        // Per-sample factors replace an Exp call in the loop; after t seconds the level is exp(-t
        // / decay). With decay 1 and index 3, one second leaves a level of 0.37 but a depth of
        // only about 0.17.
        float levelStep = MathF.Exp(-Dt / decay), depthStep = MathF.Exp(-Dt / (decay * 0.35f));
        int attack = Signal.Samples(0.0015f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = Oscillator.PhaseModulated(carrier, modulator, depth) * level;
            // The linear ramp hides the click of a sudden start. If attack rounds to zero samples
            // the test fails first, so there is no division by zero.
            buffer[i] = i < attack ? v * i / attack : v;
            carrier = Oscillator.Wrap(carrier + carrierStep);
            modulator = Oscillator.Wrap(modulator + modulatorStep);
            level *= levelStep;
            depth *= depthStep;
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A sum of exponentially decaying partials (plucked strings, bars, chimes), damped after <paramref name="gate"/>.</summary>
    public static float[] Modal(float frequency, float seconds, ReadOnlySpan<float> ratios, ReadOnlySpan<float> amps,
        ReadOnlySpan<float> decays, float gate = float.MaxValue, float release = 0.08f, float attack = 0.002f)
    {
        var buffer = Signal.Seconds(seconds);
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = frequency * ratios[k];
            // High notes lose their upper partials one by one, and a fundamental above the limit
            // adds nothing.
            if (f >= PartialLimit) continue;
            // A damped sinusoid by recurrence: x[n] = 2r cos(w) x[n-1] - r² x[n-2], two multiplies a sample.
            float w = 2f * MathF.PI * f * Dt, r = MathF.Exp(-Dt / decays[k]);
            float c1 = 2f * r * MathF.Cos(w), c2 = -r * r;
            // Seeds the recurrence with x[0] = 0 and x[1] = a·r·sin(w), which makes x[n] =
            // a·rⁿ·sin(nw). Sample 0 therefore needs no write, and the loop can start at 2.
            float y2 = 0f, y1 = amps[k] * r * MathF.Sin(w);
            if (buffer.Length > 1) buffer[1] += y1;
            for (int i = 2; i < buffer.Length; i++)
            {
                float y = c1 * y1 + c2 * y2;
                buffer[i] += y;
                y2 = y1;
                y1 = y;
            }
        }
        // Here release is a time constant, not a length: the level falls to 37% after that many
        // seconds past the gate.
        ShapeGate(buffer, attack, gate, release);
        return Signal.FadeOut(buffer);
    }

    /// <summary>
    /// Eight partials give the string and a few milliseconds of noise give the pick. The spans live
    /// on the stack and are only read during the Modal call.
    /// </summary>
    public static float[] Pluck(float frequency, float gate, float release, float brightness, int seed)
    {
        Span<float> ratios = stackalloc float[8];
        Span<float> amps = stackalloc float[8];
        Span<float> decays = stackalloc float[8];
        for (int k = 0; k < 8; k++)
        {
            int n = k + 1;
            // Slightly stretches the upper partials, as stiffness does in a real string: the
            // eighth lands at 8.2 times the fundamental.
            ratios[k] = n * (1f + 0.0004f * n * n);
            // Brightness sets how steeply the partials fall off: at 1 the second has amplitude
            // 0.47, at 0 it has 0.23.
            amps[k] = MathF.Pow(n, -1.1f - (1f - brightness));
            decays[k] = 0.9f / (1f + 0.7f * k);
        }
        // A quarter of the release as time constant fits four of them into the tail, so about 2%
        // of the level is left at the end of the buffer.
        var buffer = Modal(frequency, gate + release, ratios, amps, decays, gate, release * 0.25f, 0.003f);
        var noise = new NoiseSource(seed);
        var tone = new OnePoleFilter(frequency * 4f);
        int pick = Math.Min(buffer.Length, Signal.Samples(0.006f));
        // Added after Modal, so the pick noise escapes its attack ramp and keeps a sharp edge. It
        // fades linearly to zero over 6 ms, or over the whole buffer if that is shorter.
        for (int i = 0; i < pick; i++) buffer[i] += 0.25f * tone.LowPass(noise.Next()) * (1f - (float)i / pick);
        return Signal.FadeOut(buffer);
    }

    /// <summary>
    /// The buffer length and the gate are independent: a gate past the end of the buffer leaves the
    /// bar undamped.
    /// </summary>
    public static float[] Marimba(float frequency, float seconds, float gate) =>
        Modal(frequency, seconds, marimbaRatios, marimbaAmps, marimbaDecays, gate, 0.05f, 0.001f);

    /// <summary>
    /// The float.MaxValue gate turns damping off, so the note rings by its partials' own decays.
    /// </summary>
    public static float[] Glock(float frequency, float seconds) =>
        Modal(frequency, seconds, glockRatios, glockAmps, glockDecays, float.MaxValue, 0.08f, 0.001f);

    /// <summary>A tine piano: a 1:1 operator pair whose brightness decays, plus a short high tine at the strike.</summary>
    public static float[] ElectricPiano(float frequency, float gate, float release)
    {
        var buffer = Signal.Seconds(gate + release);
        float step = frequency * Dt, phase = 0f, tinePhase = 0f, tineStep = frequency * 7f * Dt;
        // The tine sounds seven times above the note, so high notes drop it rather than alias.
        bool tine = frequency * 7f < PartialLimit;
        float depth = 2.2f, depthStep = MathF.Exp(-Dt / 0.25f), level = 1f, levelStep = MathF.Exp(-Dt / 1.1f);
        float tineLevel = 0.12f, tineStepLevel = MathF.Exp(-Dt / 0.02f);
        for (int i = 0; i < buffer.Length; i++)
        {
            // One phase drives both operators, which fixes the 1:1 ratio. The constant 0.35 keeps
            // some modulation once depth has decayed: 2.55 at the strike, about 1.16 after 0.25 s.
            float v = Oscillator.PhaseModulated(phase, phase, depth + 0.35f) * level;
            if (tine) v += tineLevel * Oscillator.Sine(tinePhase);
            buffer[i] = v;
            phase = Oscillator.Wrap(phase + step);
            tinePhase = Oscillator.Wrap(tinePhase + tineStep);
            depth *= depthStep;
            level *= levelStep;
            tineLevel *= tineStepLevel;
        }
        ShapeGate(buffer, 0.002f, gate, release * 0.25f);
        return Signal.FadeOut(buffer);
    }

    /// <summary>A soft pad: two detuned saws and a sub-octave triangle through a two-pole low-pass, with a slow swell.</summary>
    public static float[] Pad(float frequency, float gate, float attack, float release)
    {
        var buffer = Signal.Seconds(gate + release);
        // The saws sit about 7 cents either side of the note and beat slowly: at 220 Hz they
        // differ by 1.76 Hz.
        float up = frequency * 1.004f * Dt, down = frequency * 0.996f * Dt, sub = frequency * 0.5f * Dt;
        // Different starting phases keep the two saws from lining up at the onset.
        float p1 = 0f, p2 = 0.31f, p3 = 0f;
        // The cutoff follows three times the pitch between these bounds: 220 Hz gives 660, notes
        // below about 167 Hz get 500 and those above 600 Hz get 1800.
        float cutoff = Math.Clamp(frequency * 3f, 500f, 1800f);
        var lp1 = new OnePoleFilter(cutoff);
        var lp2 = new OnePoleFilter(cutoff);
        for (int i = 0; i < buffer.Length; i++)
        {
            float raw = 0.5f * (Oscillator.Saw(p1, up) + Oscillator.Saw(p2, down)) + 0.4f * Oscillator.Triangle(p3);
            // Adsr takes release as the full time to silence, unlike ShapeGate, so the envelope
            // reaches zero just where the buffer ends.
            float env = Envelope.Adsr(i * Dt, attack, 0.6f, 0.8f, release, gate);
            buffer[i] = lp2.LowPass(lp1.LowPass(raw)) * env;
            p1 = Oscillator.Wrap(p1 + up);
            p2 = Oscillator.Wrap(p2 + down);
            p3 = Oscillator.Wrap(p3 + sub);
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A round electric bass: a sine with a little second and third harmonic, gently saturated.</summary>
    public static float[] Bass(float frequency, float gate)
    {
        float release = 0.12f;
        var buffer = Signal.Seconds(gate + release);
        float step = frequency * Dt, phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            // Whole multiples of the phase stay continuous when it wraps from 1 to 0; a fractional
            // multiple would click there.
            float raw = Oscillator.Sine(phase) + 0.3f * Oscillator.Sine(2f * phase) + 0.1f * Oscillator.Sine(3f * phase);
            // Saturating before the envelope keeps the added harmonics the same as the note gets
            // quieter.
            buffer[i] = Signal.Saturate(1.3f * raw) * Envelope.Adsr(i * Dt, 0.008f, 0.3f, 0.6f, release, gate);
            phase = Oscillator.Wrap(phase + step);
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A woody plucked bass: a low-passed triangle with a percussive envelope.</summary>
    public static float[] RoundBass(float frequency, float gate)
    {
        float release = 0.1f;
        var buffer = Signal.Seconds(gate + release);
        float step = frequency * Dt, phase = 0.25f;
        var lp = new OnePoleFilter(frequency * 5f);
        float level = 1f, levelStep = MathF.Exp(-Dt / 0.7f);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = lp.LowPass(Oscillator.Triangle(phase)) * level;
            phase = Oscillator.Wrap(phase + step);
            level *= levelStep;
        }
        ShapeGate(buffer, 0.005f, gate, release * 0.25f);
        return Signal.FadeOut(buffer);
    }

    /// <summary>A brass voice: detuned saws through a low-pass that opens with the level, a lip scoop into the pitch and delayed vibrato.</summary>
    public static float[] Brass(float frequency, float gate, float release, float brightness, float vibrato)
    {
        var buffer = Signal.Seconds(gate + release);
        var filter = new ResonantFilter(frequency * 2f, 1.1f);
        float p1 = 0f, p2 = 0.43f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Dt;
            float env = Envelope.Adsr(t, 0.035f, 0.18f, 0.75f, release, gate);
            // Vibrato is a fraction of the pitch, so 0.01 swings it by 1%. It grows from nothing
            // to full depth over the first 0.35 s.
            float wobble = 1f + vibrato * Oscillator.Sine(t * 5.5f) * MathF.Min(1f, t / 0.35f);
            // The note starts 3% flat, about half a semitone, and closes most of that gap within
            // 0.1 s.
            float f = frequency * wobble * (1f - 0.03f * MathF.Exp(-t / 0.03f));
            float s1 = f * Dt, s2 = f * 1.005f * Dt;
            // Retunes every eighth sample to save work. Index 0 qualifies, so the constructor's
            // cutoff is replaced before any sound passes. With brightness 0.6 and the envelope at
            // 0.75 the cutoff is 3.25 times the note.
            if ((i & 7) == 0) filter.Set(frequency * (1f + brightness * 5f * env), 1.1f);
            float raw = 0.5f * (Oscillator.Saw(p1, s1) + Oscillator.Saw(p2, s2));
            buffer[i] = filter.Process(raw, FilterMode.Low) * env;
            p1 = Oscillator.Wrap(p1 + s1);
            p2 = Oscillator.Wrap(p2 + s2);
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A soft kick: a sine that drops from about 140 Hz to 50 Hz, with a tiny click on the beater.</summary>
    public static float[] Kick(int seed)
    {
        var buffer = Signal.Seconds(0.32f);
        var noise = new NoiseSource(seed);
        var click = new OnePoleFilter(2500f);
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Dt;
            float f = 50f + 90f * MathF.Exp(-t / 0.03f);
            float v = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.002f, 0.12f);
            if (t < 0.004f) v += 0.3f * click.LowPass(noise.Next()) * (1f - t / 0.004f);
            buffer[i] = v;
            // Summing the step sample by sample keeps the wave continuous while f falls; computing
            // the sine from f * t would bend the sweep.
            phase = Oscillator.Wrap(phase + f * Dt);
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A shaker grain: high-passed noise with a quick swell.</summary>
    public static float[] Shaker(int seed)
    {
        // By 70 ms the 18 ms decay has brought the noise down to about 3%.
        var buffer = Signal.Seconds(0.07f);
        var noise = new NoiseSource(seed);
        var hp = new ResonantFilter(6000f, 0.8f);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = hp.Process(noise.Next(), FilterMode.High) * Envelope.Percussive(i * Dt, 0.006f, 0.018f);
        return Signal.FadeOut(buffer);
    }

    /// <summary>A rim tick: a ringing band of noise with a short woody tone under it.</summary>
    public static float[] Rim(int seed)
    {
        var buffer = Signal.Seconds(0.06f);
        var noise = new NoiseSource(seed);
        var band = new ResonantFilter(1900f, 6f);
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Dt;
            // The noise is shortened before the filter, not after, so the band rings on past the 3
            // ms excitation.
            buffer[i] = band.Process(noise.Next() * MathF.Exp(-t / 0.003f), FilterMode.Band) * 2f
                + 0.5f * Oscillator.Sine(phase) * MathF.Exp(-t / 0.012f);
            phase = Oscillator.Wrap(phase + 820f * Dt);
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>A soft finger snap: two close bursts of band-passed noise.</summary>
    public static float[] Snap(int seed)
    {
        var buffer = Signal.Seconds(0.12f);
        var noise = new NoiseSource(seed);
        var band = new ResonantFilter(1300f, 1.4f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Dt;
            // Percussive returns 0 for negative time, so the second burst stays silent until 11
            // ms.
            float env = Envelope.Percussive(t, 0.001f, 0.006f) + 0.8f * Envelope.Percussive(t - 0.011f, 0.001f, 0.03f);
            buffer[i] = band.Process(noise.Next(), FilterMode.Band) * env;
        }
        return Signal.FadeOut(buffer);
    }

    /// <summary>
    /// Applies the attack ramp and gate damping in place, on top of whatever decay the buffer
    /// already has.
    /// </summary>
    private static void ShapeGate(float[] buffer, float attack, float gate, float release)
    {
        int attackSamples = Math.Min(buffer.Length, Signal.Samples(attack));
        for (int i = 0; i < attackSamples; i++) buffer[i] *= (float)i / attackSamples;
        // float.MaxValue means no gate, and returning here keeps it from being converted to a
        // sample offset.
        if (gate == float.MaxValue) return;
        int start = Math.Min(buffer.Length, Signal.Offset(gate));
        // The 1 ms floor keeps a tiny or zero release from becoming a hard cut, which would click.
        float level = 1f, step = MathF.Exp(-Dt / MathF.Max(release, 0.001f));
        for (int i = start; i < buffer.Length; i++)
        {
            level *= step;
            buffer[i] *= level;
        }
    }
}
