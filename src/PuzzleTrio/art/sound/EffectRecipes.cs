/*
 * Synthesises the game's sound effects, one method per effect, and lists them by name in All. A
 * recipe allocates a buffer of fixed length and mixes layers into it, using the private helpers
 * for tones, noise and crackle and Signal.Add for the Instruments voices. Some recipes then run an
 * effect such as Reverb over the finished mix in place, so that call has to follow the layers it
 * should colour. Noise seeds are fixed numbers, which keeps renders repeatable. Times are in
 * seconds and pitches in hertz.
 */
namespace PuzzleTrio.Art.Sound;

/// <summary>How each named sound effect is put together; every recipe returns a fresh, unnormalised buffer.</summary>
internal static class EffectRecipes
{
    private const float Dt = Signal.Dt;
    /// <summary>
    /// Samples in 4 ms, handed to EndTaper by the layer helpers so that a layer still sounding at
    /// its last sample fades out instead of clicking.
    /// </summary>
    private static readonly int taper = Signal.Samples(0.004f);

    /// <summary>
    /// Holds delegates only: nothing is rendered until Make is called, and each call renders again.
    /// The names do not all match their methods, so look a sound up here before changing it.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<float[]> Make)> All = new (string, Func<float[]>)[]
    {
        ("click2", Click),
        ("block_click", BlockClick),
        ("blockMoveFinish", BlockMoveFinish),
        ("sfx_wind", Wind),
        ("showBoard", ShowBoard),
        ("free_block", FreeBlock),
        ("no_more_move", NoMoreMove),
        ("blockClear", BlockClear),
        ("blockMove", BlockMove),
        ("bomb", Bomb),
        ("removeBomb", RemoveBomb),
        ("firework", Firework),
        ("fireworkExplosion", FireworkExplosion),
        ("phaogiay", ConfettiPopper),
        ("showView", ShowView),
        ("hideView", HideView),
        ("sfx_popup", Popup),
        ("win", Win),
        ("winstarPop", WinStarPop),
        ("game_over", GameOver),
        ("blockCash", Cash),
        ("reward", Reward),
        ("spin", Spin),
        ("notification", Notification),
        ("clockTik", ClockTick),
    };

    private static float[] Click()
    {
        var b = Signal.Seconds(0.06f);
        // The pitch slides from 2100 Hz to 1740 Hz across the 0.06 s, though the 7 ms decay makes
        // the start dominate.
        Tone(b, 0f, 0.06f, t => 2100f - 6000f * t, t => Envelope.Percussive(t, 0.0005f, 0.007f));
        NoiseBand(b, 0f, 0.01f, _ => 4000f, 0.7f, t => 0.5f * Envelope.Percussive(t, 0.0003f, 0.0015f), FilterMode.Band, 1);
        return b;
    }

    private static float[] BlockClick()
    {
        var b = Signal.Seconds(0.12f);
        Tone(b, 0f, 0.12f, t => Envelope.Glide(t, 900f, 700f, 0.01f), t => Envelope.Percussive(t, 0.0008f, 0.022f));
        Tone(b, 0f, 0.12f, _ => 340f, t => 0.5f * Envelope.Percussive(t, 0.001f, 0.03f));
        NoiseBand(b, 0f, 0.03f, _ => 1500f, 4f, t => 0.8f * Envelope.Percussive(t, 0.0005f, 0.004f), FilterMode.Band, 2);
        return b;
    }

    private static float[] BlockMoveFinish()
    {
        var b = Signal.Seconds(0.16f);
        Tone(b, 0f, 0.16f, t => Envelope.Glide(t, 520f, 230f, 0.05f), t => Envelope.Percussive(t, 0.002f, 0.045f));
        Tone(b, 0f, 0.16f, _ => 120f, t => 0.5f * Envelope.Percussive(t, 0.003f, 0.05f), Waveform.Triangle);
        NoiseBand(b, 0f, 0.02f, _ => 2500f, 0.8f, t => 0.3f * Envelope.Percussive(t, 0.0005f, 0.003f), FilterMode.Low, 3);
        return b;
    }

    private static float[] Wind()
    {
        var b = Signal.Seconds(0.5f);
        // Cutoff and level swell together, so the gust brightens as it gets louder. The second
        // layer has its own seed, otherwise both would filter the same noise.
        NoiseBand(b, 0f, 0.5f, t => 350f + 1700f * Envelope.Swell(t, 0.22f, 0.5f), 2.2f, t => Envelope.Swell(t, 0.2f, 0.5f), FilterMode.Band, 4);
        NoiseBand(b, 0f, 0.5f, t => 600f + 900f * Envelope.Swell(t, 0.25f, 0.5f), 0.7f, t => 0.5f * Envelope.Swell(t, 0.18f, 0.5f), FilterMode.Low, 5);
        return b;
    }

    private static float[] ShowBoard()
    {
        var b = Signal.Seconds(0.35f);
        Tone(b, 0f, 0.35f, t => Envelope.Glide(t, 240f, 110f, 0.12f), t => Envelope.Percussive(t, 0.004f, 0.09f));
        // The cutoff falls in a straight line to 600 Hz at 0.12 s and would reach zero at 0.24 s,
        // so a longer layer needs a gentler slope.
        NoiseBand(b, 0f, 0.12f, t => 1200f - 5000f * t, 1.5f, t => 0.35f * Envelope.Swell(t, 0.01f, 0.12f), FilterMode.Band, 6);
        Signal.Add(b, Instruments.Bell(784f, 0.3f, 0.12f, 2f, 1.5f), 0.01f, 0.25f);
        return b;
    }

    private static float[] FreeBlock()
    {
        var b = Signal.Seconds(0.5f);
        Tone(b, 0f, 0.08f, t => Envelope.Glide(t, 400f, 1100f, 0.03f), t => Envelope.Percussive(t, 0.002f, 0.025f));
        float[] notes = { 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start at 0.03, 0.08 and 0.13 s, and each one's length is cut by its start, so
            // all of them end with the buffer.
            float at = 0.03f + 0.05f * i;
            Signal.Add(b, Instruments.Bell(notes[i], 0.5f - at, 0.12f, 2f, 1.2f), at, 0.5f);
        }
        return b;
    }

    private static float[] NoMoreMove()
    {
        var b = Signal.Seconds(0.7f);
        // Two falling notes back to back: 0.27 s and 0.43 s add up to the 0.7 s buffer. The
        // cutoffs sink to 860 Hz and 526 Hz by the ends, which darkens each note as it drops.
        FilteredTone(b, 0f, 0.27f, t => 262f * (1f - 0.04f * t), t => Envelope.Adsr(t, 0.01f, 0.05f, 0.8f, 0.08f, 0.17f),
            Waveform.Square, t => 1400f - 2000f * t, 1f);
        FilteredTone(b, 0.27f, 0.43f, t => 196f * (1f - 0.06f * t), t => Envelope.Adsr(t, 0.01f, 0.05f, 0.8f, 0.12f, 0.3f),
            Waveform.Square, t => 1300f - 1800f * t, 1f);
        return b;
    }

    private static float[] BlockClear()
    {
        var b = Signal.Seconds(1f);
        float[] notes = { 1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f };
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.225 s and gets 0.725 s, so every note stops at 0.95 s,
            // just inside the buffer.
            float at = 0.045f * i;
            Signal.Add(b, Instruments.Glock(notes[i], 0.95f - at), at, 0.4f);
        }
        NoiseBand(b, 0f, 0.6f, _ => 7000f, 0.7f, t => 0.12f * Envelope.Swell(t, 0.05f, 0.6f), FilterMode.High, 7);
        // Applied once to the whole mix, so the notes share one room. The buffer cannot grow, so a
        // tail running past 1 s is lost.
        new Reverb(0.5f, 0.4f).ApplyInPlace(b, 0.3f);
        return b;
    }

    private static float[] BlockMove()
    {
        var b = Signal.Seconds(0.22f);
        // The cutoff drops from 2600 Hz to 840 Hz during the layer, so the swish darkens as it
        // passes.
        NoiseBand(b, 0f, 0.22f, t => MathF.Max(600f, 2600f - 8000f * t), 2f, t => Envelope.Swell(t, 0.04f, 0.22f), FilterMode.Band, 8);
        Tone(b, 0f, 0.22f, t => Envelope.Glide(t, 300f, 180f, 0.15f), t => 0.4f * Envelope.Swell(t, 0.03f, 0.22f), Waveform.Triangle);
        return b;
    }

    private static float[] Bomb()
    {
        var b = Signal.Seconds(1.4f);
        // The exponential makes the blast bright only at first: the cutoff is 3650 Hz at the start
        // and about 1440 Hz after 0.12 s, settling towards 150 Hz.
        NoiseBand(b, 0f, 1.4f, t => 150f + 3500f * MathF.Exp(-t / 0.12f), 0.8f, t => Envelope.Percussive(t, 0.002f, 0.35f), FilterMode.Low, 9);
        Tone(b, 0f, 1.4f, t => 35f + 85f * MathF.Exp(-t / 0.15f), t => 1.2f * Envelope.Percussive(t, 0.003f, 0.4f));
        Crackle(b, 0.02f, 0.4f, 25, 900f, 1.5f, 0.3f, 10, 0.006f);
        // Clipping comes after all layers are in, so they distort together. It can shift the
        // average level of the wave, hence the offset removal after it.
        Signal.SoftClip(b, 2f);
        Signal.RemoveDc(b);
        return b;
    }

    private static float[] RemoveBomb()
    {
        var b = Signal.Seconds(0.6f);
        NoiseBand(b, 0f, 0.35f, t => MathF.Max(1500f, 5000f - 8000f * t), 1f, t => 0.6f * Envelope.Percussive(t, 0.005f, 0.1f), FilterMode.Band, 11);
        // The first note's envelope is over by 0.25 s, just before the higher note enters at 0.26
        // s.
        Tone(b, 0.12f, 0.15f, _ => 880f, t => 0.5f * Envelope.Adsr(t, 0.003f, 0.05f, 0.6f, 0.05f, 0.08f), Waveform.Triangle);
        Tone(b, 0.26f, 0.3f, _ => 1318.5f, t => 0.5f * Envelope.Adsr(t, 0.003f, 0.08f, 0.5f, 0.15f, 0.1f), Waveform.Triangle);
        return b;
    }

    private static float[] Firework()
    {
        const float length = 1.1f;
        var b = Signal.Seconds(length);
        // Level curve shared by the whistle and the hiss: it rises over the first 0.15 s and falls
        // to zero over the last 0.08 s. At 0.075 s and again at 1.06 s it is 0.5.
        Func<float, float> level = t => MathF.Min(1f, t / 0.15f) * Math.Clamp((length - t) / 0.08f, 0f, 1f);
        // Climbs from 700 to 3000 Hz with a wobble of 1 percent. The power of 1.3 delays the
        // climb: halfway through it is near 1630 Hz, not 1850.
        Tone(b, 0f, length, t => (700f + 2300f * MathF.Pow(t / length, 1.3f)) * (1f + 0.01f * Oscillator.Sine(t * 18f)), t => 0.7f * level(t));
        NoiseBand(b, 0f, length, _ => 6000f, 0.7f, t => 0.12f * level(t), FilterMode.High, 12);
        Tone(b, 0f, 0.2f, t => Envelope.Glide(t, 180f, 80f, 0.05f), t => 0.6f * Envelope.Percussive(t, 0.002f, 0.04f));
        return b;
    }

    private static float[] FireworkExplosion()
    {
        var b = Signal.Seconds(1.8f);
        NoiseBand(b, 0f, 1.8f, t => 200f + 2500f * MathF.Exp(-t / 0.08f), 0.8f, t => Envelope.Percussive(t, 0.002f, 0.18f), FilterMode.Low, 13);
        Tone(b, 0f, 0.6f, t => 40f + 60f * MathF.Exp(-t / 0.1f), t => 0.8f * Envelope.Percussive(t, 0.003f, 0.2f));
        // Grains start between 0.08 and 1.48 s, so the 1.8 s buffer leaves time for the last ones
        // and the reverb to die down.
        Crackle(b, 0.08f, 1.4f, 160, 3200f, 2f, 0.45f, 14, 0.004f);
        new Reverb(0.6f, 0.3f).ApplyInPlace(b, 0.25f);
        Signal.RemoveDc(b);
        return b;
    }

    private static float[] ConfettiPopper()
    {
        var b = Signal.Seconds(0.9f);
        NoiseBand(b, 0f, 0.05f, _ => 1100f, 0.9f, t => Envelope.Percussive(t, 0.0005f, 0.008f), FilterMode.Band, 15);
        Tone(b, 0f, 0.06f, t => Envelope.Glide(t, 260f, 120f, 0.02f), t => 0.7f * Envelope.Percussive(t, 0.001f, 0.015f));
        Crackle(b, 0.03f, 0.7f, 70, 4200f, 1.2f, 0.3f, 16, 0.006f);
        return b;
    }

    private static float[] ShowView()
    {
        var b = Signal.Seconds(0.8f);
        // Two bells going up signal opening. HideView plays the same two pitches in reverse order,
        // so keep the pairs matched.
        Signal.Add(b, Instruments.Bell(880f, 0.75f, 0.3f, 2f, 1f), 0f, 0.6f);
        Signal.Add(b, Instruments.Bell(1318.5f, 0.7f, 0.35f, 2f, 1f), 0.085f, 0.6f);
        new Reverb(0.5f, 0.4f).ApplyInPlace(b, 0.25f);
        return b;
    }

    private static float[] HideView()
    {
        var b = Signal.Seconds(0.5f);
        NoiseBand(b, 0f, 0.3f, t => 2200f - 5000f * t, 1.5f, t => 0.5f * Envelope.Swell(t, 0.05f, 0.3f), FilterMode.Band, 17);
        Signal.Add(b, Instruments.Bell(1318.5f, 0.45f, 0.15f, 2f, 1.2f), 0.02f, 0.35f);
        Signal.Add(b, Instruments.Bell(880f, 0.4f, 0.18f, 2f, 1.2f), 0.1f, 0.35f);
        return b;
    }

    private static float[] Popup()
    {
        var b = Signal.Seconds(0.2f);
        Tone(b, 0f, 0.2f, t => Envelope.Glide(t, 260f, 820f, 0.06f), t => Envelope.Percussive(t, 0.003f, 0.05f));
        // The same glide doubled, an octave above the first layer. Both glides need the same
        // numbers or the two drift out of tune.
        Tone(b, 0f, 0.2f, t => 2f * Envelope.Glide(t, 260f, 820f, 0.06f), t => 0.2f * Envelope.Percussive(t, 0.003f, 0.03f));
        return b;
    }

    private static float[] Win()
    {
        var b = Signal.Seconds(2.8f);
        (float Hz, float At, float Gate)[] run = { (392f, 0f, 0.12f), (523.25f, 0.14f, 0.12f), (659.25f, 0.28f, 0.12f), (784f, 0.42f, 0.22f) };
        // Four rising notes lead into the chord. The last is held until 0.64 s, just before the
        // chord enters at 0.72 s.
        foreach (var note in run) Signal.Add(b, Instruments.Brass(note.Hz, note.Gate, 0.1f, 0.8f, 0f), note.At, 0.5f);
        foreach (float hz in new[] { 523.25f, 659.25f, 784f, 1046.5f })
            Signal.Add(b, Instruments.Brass(hz, 1.3f, 0.6f, 0.8f, 0.006f), 0.72f, 0.35f);
        Signal.Add(b, Instruments.Glock(2093f, 2f), 0.72f, 0.25f);
        Signal.Add(b, Instruments.Glock(3136f, 1.95f), 0.8f, 0.18f);
        Tone(b, 0.72f, 0.8f, t => Envelope.Glide(t, 110f, 65f, 0.1f), t => 0.6f * Envelope.Percussive(t, 0.004f, 0.25f));
        new Reverb(0.6f, 0.4f).ApplyInPlace(b, 0.3f);
        return b;
    }

    private static float[] WinStarPop()
    {
        var b = Signal.Seconds(0.35f);
        Tone(b, 0f, 0.08f, t => Envelope.Glide(t, 600f, 1500f, 0.03f), t => Envelope.Percussive(t, 0.002f, 0.025f));
        Signal.Add(b, Instruments.Glock(2093f, 0.33f), 0.02f, 0.5f);
        Signal.Add(b, Instruments.Glock(3136f, 0.3f), 0.05f, 0.3f);
        return b;
    }

    private static float[] GameOver()
    {
        var b = Signal.Seconds(3f);
        (float Hz, float At, float Gate, float Vibrato)[] fall = { (392f, 0f, 0.4f, 0f), (370f, 0.5f, 0.4f, 0f), (349.2f, 1f, 0.4f, 0f), (329.6f, 1.5f, 1.1f, 0.025f) };
        foreach (var note in fall)
        {
            // Each note is rendered and filtered alone before mixing, so the wah opens afresh on
            // every note. Filtering the finished mix would let overlapping notes share one sweep.
            var voice = Instruments.Brass(note.Hz, note.Gate, 0.3f, 0.45f, note.Vibrato);
            // The sweep lasts 0.15 s longer than the gate, so it also covers the note's release.
            // The last note's sweep ends at 2.75 s, inside the 3 s buffer.
            float length = note.Gate + 0.15f;
            Wah(voice, t => 400f + 1600f * Envelope.Swell(t, 0.12f, length), 2f);
            Signal.Add(b, voice, note.At, 1f);
        }
        new Reverb(0.55f, 0.5f).ApplyInPlace(b, 0.25f);
        return b;
    }

    private static float[] Cash()
    {
        var b = Signal.Seconds(0.9f);
        NoiseBand(b, 0f, 0.04f, _ => 3000f, 2f, t => Envelope.Percussive(t, 0.0005f, 0.006f), FilterMode.Band, 18);
        NoiseBand(b, 0.035f, 0.04f, _ => 2200f, 2f, t => 0.8f * Envelope.Percussive(t, 0.0005f, 0.008f), FilterMode.Band, 19);
        // The three arrays run in parallel: index i gives one partial's frequency ratio, level and
        // decay time. The ratios are not whole numbers, which makes the ring metallic, and the
        // higher partials die sooner.
        float[] ratios = { 1f, 2.32f, 4.25f, 5.4f };
        float[] amps = { 1f, 0.6f, 0.35f, 0.25f };
        float[] decays = { 0.5f, 0.25f, 0.12f, 0.08f };
        Signal.Add(b, Instruments.Modal(1976f, 0.84f, ratios, amps, decays, attack: 0.001f), 0.06f, 0.6f);
        // A second copy tuned 0.6 percent higher, about 1988 Hz against 1976, so the pair beats
        // roughly twelve times a second and shimmers.
        Signal.Add(b, Instruments.Modal(1976f * 1.006f, 0.84f, ratios, amps, decays, attack: 0.001f), 0.06f, 0.4f);
        return b;
    }

    private static float[] Reward()
    {
        var b = Signal.Seconds(1.6f);
        float[] notes = { 523.25f, 659.25f, 784f, 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = 0.06f * i;
            // Starts lie 0.06 s apart, and each note lasts until the end of the buffer, so the run
            // piles up into a ringing chord over the pad below.
            Signal.Add(b, Instruments.Glock(notes[i], 1.6f - at), at, 0.45f);
        }
        foreach (float hz in new[] { 261.63f, 329.63f, 392f })
            Signal.Add(b, Instruments.Pad(hz, 0.6f, 0.05f, 0.6f), 0f, 0.25f);
        NoiseBand(b, 0.3f, 1f, _ => 7500f, 0.7f, t => 0.08f * Envelope.Swell(t, 0.2f, 1f), FilterMode.High, 20);
        new Reverb(0.6f, 0.4f).ApplyInPlace(b, 0.35f);
        return b;
    }

    private static float[] Spin()
    {
        var b = Signal.Seconds(2f);
        float at = 0f, interval = 0.045f;
        // Each gap is 6 percent longer than the last, so the ticks slow down like a wheel. Ticks
        // fall at 0, 0.045 and 0.093 s and so on. The 22nd, at about 1.8 s, is the last, as the
        // next would come at 1.95 s.
        for (int k = 0; at < 1.9f; k++)
        {
            float accent = k % 2 == 0 ? 1f : 0.8f;
            // The seed changes with k, so neighbouring ticks differ slightly, yet the whole spin
            // sounds the same on each render.
            NoiseBand(b, at, 0.02f, _ => 2600f, 5f, t => accent * Envelope.Percussive(t, 0.0003f, 0.003f), FilterMode.Band, 100 + k);
            Tone(b, at, 0.03f, _ => 620f, t => 0.35f * accent * Envelope.Percussive(t, 0.0005f, 0.006f), Waveform.Triangle);
            at += interval;
            interval *= 1.06f;
        }
        return b;
    }

    private static float[] Notification()
    {
        var b = Signal.Seconds(1.2f);
        Signal.Add(b, Instruments.Bell(659.25f, 1.2f, 0.45f, 3f, 1.2f), 0f, 0.6f);
        Signal.Add(b, Instruments.Bell(523.25f, 0.95f, 0.5f, 3f, 1.2f), 0.25f, 0.6f);
        // Echo comes before the reverb, so the repeats get the room sound too. They follow every
        // 0.16 s, the first at 0.25 of the original level and the second at 0.25 × 0.3 = 0.075.
        Echo.Apply(b, 0.16f, 0.3f, 0.25f);
        new Reverb(0.5f, 0.4f).ApplyInPlace(b, 0.3f);
        return b;
    }

    private static float[] ClockTick()
    {
        var b = Signal.Seconds(1f);
        NoiseBand(b, 0.02f, 0.05f, _ => 3200f, 8f, t => Envelope.Percussive(t, 0.0003f, 0.004f), FilterMode.Band, 21);
        Tone(b, 0.02f, 0.04f, _ => 2400f, t => 0.4f * Envelope.Percussive(t, 0.0005f, 0.006f));
        // The lower tock comes 0.5 s after the tick. In a 1 s buffer this keeps the beat even when
        // the sound is repeated back to back.
        NoiseBand(b, 0.52f, 0.05f, _ => 2300f, 8f, t => Envelope.Percussive(t, 0.0003f, 0.005f), FilterMode.Band, 22);
        Tone(b, 0.52f, 0.04f, _ => 1700f, t => 0.4f * Envelope.Percussive(t, 0.0005f, 0.007f));
        return b;
    }

    /// <summary>Adds an oscillator whose pitch and level follow functions of the time since it started.</summary>
    private static void Tone(float[] b, float at, float seconds, Func<float, float> pitch, Func<float, float> level, Waveform wave = Waveform.Sine)
    {
        // Cuts the layer at the end of the buffer. If it would start past the end, n is negative
        // and the loop does nothing.
        int start = Signal.Offset(at), n = Math.Min(Signal.Samples(seconds), b.Length - start);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            // The phase is summed step by step because the pitch moves. Multiplying pitch by
            // elapsed time would bend the sweep: Click's 2100 - 6000t would sound as 2100 -
            // 12000t, falling twice as fast.
            float t = i * Dt, step = pitch(t) * Dt;
            b[start + i] += level(t) * Envelope.EndTaper(i, n, taper) * Oscillator.Shape(wave, phase, step);
            // Wrapping keeps the phase small, so a float does not lose precision during long
            // tones.
            phase = Oscillator.Wrap(phase + step);
        }
    }

    private static void FilteredTone(float[] b, float at, float seconds, Func<float, float> pitch, Func<float, float> level,
        Waveform wave, Func<float, float> cutoff, float q)
    {
        int start = Signal.Offset(at), n = Math.Min(Signal.Samples(seconds), b.Length - start);
        // Works like Tone with a low-pass in between. Level and taper are applied after the
        // filter, so fades do not depend on its ringing.
        var filter = new ResonantFilter(cutoff(0f), q);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, step = pitch(t) * Dt;
            // Retunes the filter on every eighth sample, starting with the first. This saves work,
            // and the steps are short enough for the sweep to stay smooth.
            if ((i & 7) == 0) filter.Set(cutoff(t), q);
            b[start + i] += level(t) * Envelope.EndTaper(i, n, taper) * filter.Process(Oscillator.Shape(wave, phase, step), FilterMode.Low);
            phase = Oscillator.Wrap(phase + step);
        }
    }

    /// <summary>Adds seeded noise through a resonant filter whose cutoff moves with time.</summary>
    private static void NoiseBand(float[] b, float at, float seconds, Func<float, float> cutoff, float q, Func<float, float> level,
        FilterMode mode, int seed)
    {
        int start = Signal.Offset(at), n = Math.Min(Signal.Samples(seconds), b.Length - start);
        // A new source per call makes the layer repeatable. Two layers with the same seed get the
        // same noise, so give each its own number.
        var noise = new NoiseSource(seed);
        var filter = new ResonantFilter(cutoff(0f), q);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            if ((i & 7) == 0) filter.Set(cutoff(t), q);
            b[start + i] += level(t) * Envelope.EndTaper(i, n, taper) * filter.Process(noise.Next(), mode);
        }
    }

    /// <summary>Scatters short grains of band-passed noise, thinning out and fading over <paramref name="spread"/> seconds.</summary>
    private static void Crackle(float[] b, float at, float spread, int count, float centre, float q, float level, int seed, float grain)
    {
        var rng = new NoiseSource(seed);
        for (int c = 0; c < count; c++)
        {
            // Turns an even random number into an exponential delay, so grains crowd at the start.
            // A draw of 0 gives no delay and 0.5 gives about 0.22 of the spread. The factor 0.98
            // keeps the logarithm finite, and Min caps the rare long delays at the spread.
            float delay = MathF.Min(spread, -spread / 3f * MathF.Log(1f - 0.98f * rng.NextUnit()));
            // Later grains are also quieter: one at the full spread keeps about 0.14 of the level.
            // Each grain draws its random values in this fixed order, so reordering these lines
            // changes the sound.
            float amp = level * rng.Range(0.3f, 1f) * MathF.Exp(-2f * delay / spread);
            float length = grain * rng.Range(0.6f, 1.4f);
            float tone = centre * rng.Range(0.7f, 1.4f);
            // The layer lasts four decay times, so the grain has mostly faded before it ends.
            // Multiplying the seed by 977 keeps the grain seeds of different crackles apart as
            // long as the count stays below 977.
            NoiseBand(b, at + delay, length * 4f, _ => tone, q, t => amp * Envelope.Percussive(t, 0.0003f, length), FilterMode.Band, seed * 977 + c);
        }
    }

    /// <summary>Runs a buffer through a resonant low-pass whose cutoff moves, the muted-trumpet "wah".</summary>
    private static void Wah(float[] buffer, Func<float, float> cutoff, float q)
    {
        // One filter runs through the whole buffer, because its state must carry over from sample
        // to sample. The result replaces the input, so the caller needs a buffer of its own.
        var filter = new ResonantFilter(cutoff(0f), q);
        for (int i = 0; i < buffer.Length; i++)
        {
            if ((i & 7) == 0) filter.Set(cutoff(i * Dt), q);
            buffer[i] = filter.Process(buffer[i], FilterMode.Low);
        }
    }
}
