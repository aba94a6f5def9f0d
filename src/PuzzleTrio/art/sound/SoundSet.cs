using PuzzleTrio.Engine.Audio;

namespace PuzzleTrio.Art.Sound;

/// <summary>One complete synthesis of the game's sounds: the named effects, the five voices and the background tracks.</summary>
public sealed class SoundSet
{
    public SoundSet(IReadOnlyDictionary<string, AudioClip> effects, AudioClip[] voices, AudioClip[] musicTracks)
    {
        Effects = effects;
        Voices = voices;
        MusicTracks = musicTracks;
    }

    public IReadOnlyDictionary<string, AudioClip> Effects { get; }
    public AudioClip[] Voices { get; }
    public AudioClip[] MusicTracks { get; }
}
