using Raylib_cs;
using PuzzleTrio.Engine.Audio;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Sound through Raylib: one-shots are cached sounds with aliases so a clip can overlap itself; voices are audio streams
/// fed block by block, on each frame, straight from the clip's samples (no copy of a track is made). Without a device
/// every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int MaxOverlap = 8;
    /// <summary>Frames in each of a stream's two blocks: 0.19 s at 22 050 Hz, refilled on the frame after one has played.</summary>
    private const int StreamFrames = 4096;
    private readonly Dictionary<AudioClip, OneShot> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly HashSet<AudioClip> rejected = new(ReferenceEqualityComparer.Instance);
    private readonly short[] block = new short[StreamFrames];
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
        // The block size is set for this stream only, so it is known when the stream is fed.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Error($"Audio: could not open a stream for '{clip.name}'");
            return 0;
        }
        var v = new Voice { stream = stream, cursor = new StreamCursor(clip.Samples, loop) };
        // Both blocks are filled before the stream starts.
        Feed(v);
        Feed(v);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayAudioStream(stream);
        int id = nextVoice++;
        voices[id] = v;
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
        Raylib.PauseAudioStream(v.stream);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Raylib.ResumeAudioStream(v.stream);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.paused && Raylib.IsAudioStreamPlaying(v.stream);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetAudioStreamVolume(v.stream, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsAvailable || voices.Count == 0) return;
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            if (!Raylib.IsAudioStreamPlaying(v.stream))
            {
                finished.Add(id);
                continue;
            }
            // At most both blocks per frame: a block that has played is refilled with the next samples.
            for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(v.stream); refills++)
            {
                // A clip that does not loop ends once the block after its last samples has played too.
                if (v.cursor.Ended && v.drain-- <= 0)
                {
                    finished.Add(id);
                    break;
                }
                Feed(v);
            }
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

    private void Feed(Voice v)
    {
        v.cursor.Fill(block);
        fixed (short* p = block) Raylib.UpdateAudioStream(v.stream, p, StreamFrames);
    }

    private static void Release(Voice v)
    {
        Raylib.StopAudioStream(v.stream);
        Raylib.UnloadAudioStream(v.stream);
    }

    private sealed class Voice
    {
        public AudioStream stream;
        public StreamCursor cursor = null!;
        /// <summary>Blocks still to play after the last samples of a clip that does not loop were handed out.</summary>
        public int drain = 1;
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
