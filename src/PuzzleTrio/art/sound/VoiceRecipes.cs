/*
 * Synthesises the spoken clips from hand-set tables of pitch, formants, voicing and breath. Each
 * recipe passes its frames, in rising time order, to FormantVoice.Render, which returns a dry
 * sample buffer, and Room then adds reverb and a tail. Great also mixes two noise bursts into the
 * dry buffer before that last step. Nothing is rendered until a caller invokes a Make delegate
 * from All.
 */
namespace PuzzleTrio.Art.Sound;

/// <summary>The five voice clips: two cheers ("yay!", "great!") and three warnings ("uh-oh", "hurry", "oh no").</summary>
internal static class VoiceRecipes
{
    /// <summary>
    /// Pairs each clip name with its method, not with samples, so reading the list costs no
    /// synthesis and each Make call renders afresh.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<float[]> Make)> All = new (string, Func<float[]>)[]
    {
        ("voice_yay", Yay),
        ("voice_great", Great),
        ("voice_uhoh", UhOh),
        ("voice_hurry", Hurry),
        ("voice_ohno", OhNo),
    };

    /// <summary>
    /// Voicing is 0 in the first and last frames, so the sound glides in over 0.03 s and out by
    /// 0.52 s instead of starting or stopping abruptly.
    /// </summary>
    private static float[] Yay() => Room(FormantVoice.Render(new VocalFrame[]
    {
        new(0f, 300f, 300f, 2700f, 3300f, 0f, 0f),
        new(0.03f, 330f, 300f, 2700f, 3300f, 1f, 0.02f),
        new(0.12f, 420f, 600f, 2300f, 3000f, 1f, 0.02f),
        new(0.3f, 440f, 620f, 2250f, 2950f, 1f, 0.02f),
        new(0.42f, 380f, 450f, 2500f, 3050f, 0.9f, 0.03f),
        new(0.52f, 320f, 400f, 2550f, 3100f, 0f, 0.01f),
        new(0.58f, 320f, 400f, 2550f, 3100f, 0f, 0f),
    }, 1.12f, 31));

    private static float[] Great()
    {
        var b = FormantVoice.Render(new VocalFrame[]
        {
            new(0f, 280f, 400f, 1300f, 1700f, 0f, 0f),
            new(0.02f, 290f, 400f, 1300f, 1650f, 0f, 0f),
            new(0.035f, 300f, 420f, 1300f, 1650f, 0.8f, 0.03f),
            new(0.09f, 340f, 450f, 1450f, 1750f, 1f, 0.02f),
            new(0.17f, 400f, 600f, 2250f, 2950f, 1f, 0.02f),
            new(0.3f, 380f, 560f, 2300f, 3000f, 1f, 0.02f),
            new(0.38f, 320f, 450f, 2450f, 3050f, 0.9f, 0.02f),
            new(0.4f, 300f, 450f, 2450f, 3050f, 0f, 0f),
            new(0.55f, 300f, 450f, 2450f, 3050f, 0f, 0f),
        }, 1.12f, 32);
        // Both bursts go in before Room so they share the voice's reverb. The frames leave space
        // for them: voicing is 0 until 0.02 s, and again from 0.4 s to 0.55 s around the burst at
        // 0.44 s.
        FormantVoice.Burst(b, 0.003f, 0.02f, 1800f, 2f, 0.5f, 33);
        FormantVoice.Burst(b, 0.44f, 0.045f, 4500f, 1.5f, 0.35f, 34);
        return Room(b);
    }

    /// <summary>
    /// The unvoiced gap from 0.19 s to 0.25 s splits the two syllables and hides the pitch drop
    /// from 320 to 250 Hz.
    /// </summary>
    private static float[] UhOh() => Room(FormantVoice.Render(new VocalFrame[]
    {
        new(0f, 300f, 700f, 1300f, 2700f, 0f, 0.05f),
        new(0.03f, 310f, 720f, 1350f, 2750f, 1f, 0.03f),
        new(0.16f, 320f, 700f, 1300f, 2700f, 1f, 0.03f),
        new(0.19f, 320f, 700f, 1300f, 2700f, 0f, 0f),
        new(0.25f, 250f, 550f, 950f, 2600f, 0f, 0f),
        new(0.28f, 250f, 550f, 950f, 2600f, 1f, 0.02f),
        new(0.45f, 220f, 480f, 850f, 2600f, 1f, 0.02f),
        new(0.6f, 190f, 420f, 800f, 2600f, 0.8f, 0.02f),
        new(0.68f, 180f, 400f, 800f, 2600f, 0f, 0f),
    }, 1.05f, 35));

    /// <summary>
    /// Breath peaks at 0.35 while voicing is still 0, then the two cross over by 0.11 s, so noise
    /// leads into the voice.
    /// </summary>
    private static float[] Hurry() => Room(FormantVoice.Render(new VocalFrame[]
    {
        new(0f, 280f, 550f, 1450f, 1800f, 0f, 0f),
        new(0.02f, 280f, 550f, 1450f, 1800f, 0f, 0.35f),
        new(0.08f, 290f, 550f, 1450f, 1800f, 0.2f, 0.25f),
        new(0.11f, 300f, 560f, 1450f, 1750f, 1f, 0.03f),
        new(0.22f, 320f, 520f, 1350f, 1650f, 1f, 0.02f),
        new(0.28f, 330f, 400f, 1250f, 1600f, 0.9f, 0.02f),
        new(0.36f, 360f, 320f, 2500f, 3100f, 1f, 0.02f),
        new(0.48f, 340f, 300f, 2650f, 3200f, 1f, 0.02f),
        new(0.55f, 320f, 300f, 2650f, 3200f, 0f, 0.01f),
        new(0.6f, 320f, 300f, 2650f, 3200f, 0f, 0f),
    }, 1.05f, 36));

    /// <summary>
    /// Voicing dips to 0.45 between the syllables rather than to 0, so the two words stay joined.
    /// </summary>
    private static float[] OhNo() => Room(FormantVoice.Render(new VocalFrame[]
    {
        new(0f, 300f, 520f, 900f, 2600f, 0f, 0f),
        new(0.03f, 300f, 520f, 900f, 2600f, 1f, 0.02f),
        new(0.2f, 280f, 450f, 850f, 2600f, 1f, 0.02f),
        new(0.24f, 270f, 280f, 1400f, 2500f, 0.45f, 0.01f),
        new(0.32f, 270f, 280f, 1400f, 2500f, 0.45f, 0.01f),
        new(0.36f, 260f, 520f, 950f, 2600f, 1f, 0.02f),
        new(0.55f, 220f, 480f, 850f, 2600f, 1f, 0.02f),
        new(0.72f, 180f, 420f, 800f, 2600f, 0.7f, 0.02f),
        new(0.8f, 170f, 400f, 800f, 2600f, 0f, 0f),
    }, 1.05f, 37));

    /// <summary>A touch of room so the voice sits with the other sounds; the buffer grows by a short tail for it.</summary>
    private static float[] Room(float[] dry)
    {
        // The extra samples start at zero and must exist before the reverb runs in place, or its
        // decay would be cut off at the end of the dry sound.
        var b = new float[dry.Length + Signal.Samples(0.12f)];
        Array.Copy(dry, b, dry.Length);
        new Reverb(0.2f, 0.5f, 0.6f).ApplyInPlace(b, 0.15f);
        return b;
    }
}
