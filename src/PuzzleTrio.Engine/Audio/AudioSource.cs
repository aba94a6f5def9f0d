namespace PuzzleTrio.Engine.Audio;

/// <summary>A channel that plays clips: overlapping one-shots, or one controllable clip (music, a looping effect).</summary>
public sealed class AudioSource : Component
{
    private int voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    private static IAudioBackend? Backend => EngineRuntime.Current?.platform.Audio;

    public bool IsPlaying => voice != 0 && Backend?.IsPlaying(voice) == true;

    /// <summary>Whether there is a device to play on: without one a clip need not even be made.</summary>
    public static bool CanPlay => Backend?.IsAvailable == true;

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        Backend?.PlayOneShot(oneShot, Volume * volumeScale);
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or resumes it when paused).</summary>
    public void Play()
    {
        var b = Backend;
        if (b == null || Clip == null) return;
        if (voice != 0) b.Stop(voice);
        voice = b.Play(Clip, Volume, Loop);
    }

    public void Pause()
    {
        if (voice != 0) Backend?.Pause(voice);
    }

    public void UnPause()
    {
        if (voice != 0) Backend?.Resume(voice);
    }

    public void Stop()
    {
        if (voice != 0) Backend?.Stop(voice);
        voice = 0;
    }

    /// <summary>Whether a clip has been started and not stopped (paused counts as loaded).</summary>
    public bool HasVoice => voice != 0;

    internal override void InternalDestroy() => Stop();
}
