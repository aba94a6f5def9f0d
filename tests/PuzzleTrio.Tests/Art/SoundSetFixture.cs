using PuzzleTrio.Art.Sound;

namespace PuzzleTrio.Tests.Art;

/// <summary>Two independent syntheses of every sound, shared by the sound tests (synthesis takes a fraction of a second).</summary>
public sealed class SoundSetFixture
{
    public SoundSet First { get; } = SoundLibrary.SynthesizeAll();
    public SoundSet Second { get; } = SoundLibrary.SynthesizeAll();
}
