using System.Numerics;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.Hosting;

/// <summary>A platform without a window: a fixed screen size, monospace metrics, a recording audio backend, a settable clock.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 1080, int height = 1920)
    {
        ScreenSize = new Vector2(width, height);
    }

    public Vector2 ScreenSize { get; set; }
    public ITextMetrics TextMetrics { get; set; } = new MonospaceTextMetrics();
    public RecordingAudio RecordingAudio { get; } = new();
    public IAudioBackend Audio => RecordingAudio;
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public string Title { get; private set; } = "";
    public int TargetFrameRate { get; private set; } = 60;
    public bool QuitRequested { get; private set; }

    public void SetTitle(string title) => Title = title;
    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;
    public void RequestQuit() => QuitRequested = true;
    /// <summary>Names of the pictures asked for ahead of their use, in order.</summary>
    public List<string> Prebaked { get; } = new();
    public void Prebake(IReadOnlyList<Sprite> sprites)
    {
        foreach (var s in sprites) Prebaked.Add(s.name);
    }
}

/// <summary>Audio that plays nothing and remembers what it was asked to play.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip clip, bool loop, bool playing, float volume)> voices = new();
    private int next = 1;

    /// <summary>Set false to stand for a machine without an audio device.</summary>
    public bool IsAvailable { get; set; } = true;
    /// <summary>Names of the clips started, one-shots and voices alike, in order.</summary>
    public List<string> Played { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.name);
        voices[next] = (clip, loop, true, volume);
        return next++;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { playing = false }; }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { playing = true }; }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.playing;
    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { volume = volume }; }
    public void Update() { }

    /// <summary>The clips of the voices playing now (music and loops).</summary>
    public IEnumerable<(string name, bool loop, float volume)> PlayingVoices =>
        voices.Values.Where(v => v.playing).Select(v => (v.clip.name, v.loop, v.volume));
}
