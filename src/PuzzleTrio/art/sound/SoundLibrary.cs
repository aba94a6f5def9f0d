using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Art.Sound;

/// <summary>
/// The game's sounds, all synthesized in code on first use (or ahead of time through <see cref="Warm"/>):
/// effects by name, the voice clips and the background music tracks.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Signal.SampleRate;
    public const float EffectPeakDbfs = -3f;
    public const float MusicPeakDbfs = -9f;

    private static readonly Lazy<(IReadOnlyDictionary<string, AudioClip> Effects, AudioClip[] Voices)> effects =
        new(() => (SynthesizeEffects(), SynthesizeVoices()), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly TrackStyle[] trackStyles = { TrackStyle.Garden, TrackStyle.Waltz };
    private static readonly Lazy<AudioClip>[] tracks = trackStyles
        .Select(style => new Lazy<AudioClip>(() => SynthesizeTrack(style), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
    private static readonly AudioClip silence = new("silence", SampleRate, new short[SampleRate / 20]);

    public static IEnumerable<string> EffectNames => EffectRecipes.All.Select(recipe => recipe.Name);

    /// <summary>The effect clip of that name; an unknown name is logged and answered with a short silence.</summary>
    public static AudioClip Get(string name)
    {
        if (name is not null && effects.Value.Effects.TryGetValue(name, out var clip)) return clip;
        Log.Error($"SoundLibrary: no sound effect named '{name}'; using silence");
        return silence;
    }

    /// <summary>Voice clips: cheers at 0 and 1, warnings at 2 to 4.</summary>
    public static AudioClip[] Voices => effects.Value.Voices;

    /// <summary>Every background track (each is synthesized on first use).</summary>
    public static AudioClip[] MusicTracks => tracks.Select(t => t.Value).ToArray();

    public static int MusicTrackCount => tracks.Length;

    /// <summary>One background track, synthesized when first asked for: only the track that plays costs anything.</summary>
    public static AudioClip GetMusicTrack(int index) => tracks[Math.Clamp(index, 0, tracks.Length - 1)].Value;

    /// <summary>Synthesizes the effects and voices now, so no later call pays for them.</summary>
    public static void Warm() => _ = effects.Value;

    /// <summary>A fresh synthesis of every clip and track; nothing is shared with earlier calls.</summary>
    public static SoundSet SynthesizeAll() => new(SynthesizeEffects(), SynthesizeVoices(), SynthesizeMusic());

    /// <summary>A fresh synthesis of the named effects.</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeEffects()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var (name, make) in EffectRecipes.All) clips[name] = Finish(name, make(), EffectPeakDbfs);
        return clips;
    }

    /// <summary>A fresh synthesis of the five voice clips.</summary>
    public static AudioClip[] SynthesizeVoices() =>
        VoiceRecipes.All.Select(recipe => Finish(recipe.Name, recipe.Make(), EffectPeakDbfs)).ToArray();

    /// <summary>A fresh synthesis of the background tracks (the bulk of the work).</summary>
    public static AudioClip[] SynthesizeMusic() => trackStyles.Select(SynthesizeTrack).ToArray();

    private static AudioClip SynthesizeTrack(TrackStyle style) =>
        new(style.Name, SampleRate, Signal.ToPcm(MusicRenderer.Render(style, MusicComposer.Compose(style)), MusicPeakDbfs));

    private static AudioClip Finish(string name, float[] buffer, float peakDbfs)
    {
        Signal.RemoveDc(buffer);
        Signal.Fade(buffer, 0.001f, MathF.Min(0.02f, buffer.Length * Signal.Dt * 0.1f));
        return new AudioClip(name, SampleRate, Signal.ToPcm(buffer, peakDbfs));
    }
}
