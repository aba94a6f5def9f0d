using BenchmarkDotNet.Attributes;
using PuzzleTrio.Art.Sound;

namespace PuzzleTrio.Bench;

/// <summary>The cost of synthesizing every effect, voice and music track from scratch (the start-up warm-up).</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public SoundSet SynthesizeAll() => SoundLibrary.SynthesizeAll();
}
