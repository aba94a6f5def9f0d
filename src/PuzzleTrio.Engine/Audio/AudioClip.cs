namespace PuzzleTrio.Engine.Audio;

/// <summary>A named sound: mono 16-bit PCM samples at a fixed sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        this.name = name;
        this.SampleRate = sampleRate;
        this.Samples = samples;
    }

    public string name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
