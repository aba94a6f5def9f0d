using BenchmarkDotNet.Attributes;
using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine.Audio;

namespace PuzzleTrio.Bench;

/// <summary>The cost of synthesizing the game's sounds from scratch: everything (the start-up warm-up) and its parts.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark(Baseline = true)]
    public SoundSet SynthesizeAll() => SoundLibrary.SynthesizeAll();

    [Benchmark]
    public IReadOnlyDictionary<string, AudioClip> SynthesizeEffects() => SoundLibrary.SynthesizeEffects();

    [Benchmark]
    public AudioClip[] SynthesizeVoices() => SoundLibrary.SynthesizeVoices();

    [Benchmark]
    public AudioClip[] SynthesizeMusic() => SoundLibrary.SynthesizeMusic();
}
