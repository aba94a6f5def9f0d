using System.Runtime.InteropServices;
using Raylib_cs;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Sound through Raylib: one-shots are cached sounds with aliases so a clip can overlap itself; voices are music streams
/// read from an in-memory WAV kept in native memory for the stream's life. Without a device every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int MaxOverlap = 8;
    private readonly Dictionary<AudioClip, OneShot> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly HashSet<AudioClip> rejected = new(ReferenceEqualityComparer.Instance);
    private int nextVoice = 1;

    /// <summary>Opens the audio device; when there is none, logs one line and stays silent.</summary>
    public RaylibAudio()
    {
        QuietStderr.Run(Raylib.InitAudioDevice);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) Log.Info("Audio: device ready");
        else Log.Info("Audio: no audio device; sound is off");
    }

    public bool IsAvailable { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsAvailable || !Usable(clip)) return;
        if (!oneShots.TryGetValue(clip, out var set))
        {
            set = new OneShot(LoadSound(clip));
            oneShots[clip] = set;
        }
        var sound = set.NextFree();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || !Usable(clip)) return 0;
        int bytes = clip.Samples.Length * 2;
        var wav = (byte*)NativeMemory.Alloc((nuint)(44 + bytes));
        WriteWavHeader(new Span<byte>(wav, 44), clip.SampleRate, bytes);
        fixed (short* s = clip.Samples) Buffer.MemoryCopy(s, wav + 44, bytes, bytes);
        sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(ext, wav, 44 + bytes);
        if (music.FrameCount == 0)
        {
            NativeMemory.Free(wav);
            Log.Error($"Audio: could not open a stream for '{clip.name}'");
            return 0;
        }
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        int id = nextVoice++;
        voices[id] = new Voice { music = music, memory = wav };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Raylib.PauseMusicStream(v.music);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Raylib.ResumeMusicStream(v.music);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused && Raylib.IsMusicStreamPlaying(v.music);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetMusicVolume(v.music, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsAvailable || voices.Count == 0) return;
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            if (Raylib.IsMusicStreamPlaying(v.music)) Raylib.UpdateMusicStream(v.music);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var set in oneShots.Values) set.Unload();
        oneShots.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private bool Usable(AudioClip? clip)
    {
        if (clip != null && clip.Samples.Length > 0 && clip.SampleRate is >= 1000 and <= 192000) return true;
        if (clip != null && rejected.Add(clip)) Log.Error($"Audio: clip '{clip.name}' has no playable samples");
        return false;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (short* s = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = s };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Release(Voice v)
    {
        Raylib.StopMusicStream(v.music);
        Raylib.UnloadMusicStream(v.music);
        NativeMemory.Free(v.memory);
    }

    private static void WriteWavHeader(Span<byte> h, int rate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)1);
        BitConverter.TryWriteBytes(h[24..], rate);
        BitConverter.TryWriteBytes(h[28..], rate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }

    private sealed class Voice
    {
        public Music music;
        public byte* memory;
        public bool paused;
    }

    private sealed class OneShot
    {
        private readonly Sound master;
        private readonly List<Sound> aliases = new();
        private int next;

        public OneShot(Sound master) { this.master = master; }

        public Sound NextFree()
        {
            if (!Raylib.IsSoundPlaying(master)) return master;
            foreach (var a in aliases) if (!Raylib.IsSoundPlaying(a)) return a;
            if (aliases.Count < MaxOverlap)
            {
                var alias = Raylib.LoadSoundAlias(master);
                aliases.Add(alias);
                return alias;
            }
            // Every instance is busy: restart the one after the last reused, which is the oldest.
            next = (next + 1) % aliases.Count;
            return aliases[next];
        }

        public void Unload()
        {
            foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(master);
        }
    }
}
