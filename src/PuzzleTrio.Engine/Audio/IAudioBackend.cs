namespace PuzzleTrio.Engine.Audio;

/// <summary>What the engine needs from a platform to make sound. Voices are small integer handles; 0 means none.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device: every call is then silently ignored.</summary>
    bool IsAvailable { get; }

    /// <summary>Fire-and-forget playback; overlapping one-shots mix freely.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a controllable voice (music or a looping effect) and returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame so streaming backends can refill their buffers.</summary>
    void Update();
}
