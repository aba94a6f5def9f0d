namespace PuzzleTrio.Art.Sound;

/// <summary>A one-pole low-pass (6 dB per octave); its complement gives the matching high-pass.</summary>
internal sealed class OnePoleFilter
{
    private float coefficient;
    private float state;

    public OnePoleFilter(float cutoff) => SetCutoff(cutoff);

    public void SetCutoff(float cutoff) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, Signal.SampleRate * 0.49f) / Signal.SampleRate);

    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
