using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio;

/// <summary>Plays the background music; the track chosen first stays for the whole run.</summary>
public sealed class MusicManager : Behaviour
{
    public static MusicManager? instance;

    public AudioSource audioMusic = null!;
    /// <summary>How many background tracks there are; a track is synthesised only once it is chosen.</summary>
    public int ListBgMusicCount => SoundLibrary.MusicTrackCount;

    public static MusicManager Ensure()
    {
        if (instance) return instance!;
        var go = new GameObject("MusicManager");
        return go.AddComponent<MusicManager>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        audioMusic = GameObject.AddComponent<AudioSource>();
        audioMusic.Volume = 0.6f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayMusicBG()
    {
        if (!Config.isMusic) return;
        if (audioMusic.Clip == null)
        {
            // A track is a few megabytes of samples and a second of synthesis: without an audio device it is not made.
            if (ListBgMusicCount == 0 || !AudioSource.CanPlay) return;
            audioMusic.Clip = SoundLibrary.GetMusicTrack(Rng.Range(0, ListBgMusicCount));
            audioMusic.Loop = true;
            audioMusic.Play();
            return;
        }
        if (audioMusic.HasVoice) audioMusic.UnPause();
        else audioMusic.Play();
    }

    public void StopMusicBG() => audioMusic.Pause();
}
