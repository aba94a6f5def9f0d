/*
 * Plays sound effects by clip name through one audio source and the looping clock tick through a
 * second one. Ensure creates the object on first use, and Awake then registers the instance, keeps
 * the object across scene changes and loads the clips. The named methods pass their clip name to
 * PlayEffect, while the voice and clock methods do their own lookup. Playing anything requires
 * Config.isSound, which is read at each call.
 */
using PuzzleTrio.Art.Sound;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Audio;

namespace PuzzleTrio;

/// <summary>Plays the game's sound effects (one operation per effect) and its one looping effect; lives for the whole run.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null until Ensure has run; callers that
    /// cannot be sure of that go through Ensure.
    /// </summary>
    public static SoundManager? instance;

    public AudioSource audioSound = null!;
    public AudioSource audioSoundLoop = null!;
    public AudioClip[] voice = Array.Empty<AudioClip>();
    /// <summary>
    /// Names are compared ordinally, so a clip name must match the library's spelling exactly,
    /// including upper and lower case.
    /// </summary>
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Makes the long-lived sound player once; later calls return the existing one.</summary>
    public static SoundManager Ensure()
    {
        if (instance) return instance!;
        var go = new GameObject("SoundManager");
        return go.AddComponent<SoundManager>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        audioSound = GameObject.AddComponent<AudioSource>();
        // The loop has a source of its own, so its clip, volume and stop do not touch the one-shot
        // effects.
        var loopGo = new GameObject("SoundLoop", Transform);
        audioSoundLoop = loopGo.AddComponent<AudioSource>();
        foreach (var name in SoundLibrary.EffectNames) clips[name] = SoundLibrary.Get(name);
        voice = SoundLibrary.Voices;
    }

    protected override void OnDestroy()
    {
        // Only the registered player clears the field, so destroying another one leaves the
        // current instance in place.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A name without a clip is ignored silently, so a misspelt name shows up as a missing sound,
    /// not as an error.
    /// </summary>
    private void PlayEffect(string clipName)
    {
        if (!Config.isSound) return;
        if (clips.TryGetValue(clipName, out var clip)) audioSound.PlayOneShot(clip);
    }

    public void PlaySound_Click() => PlayEffect("click2");
    public void PlaySound_BlockClick() => PlayEffect("block_click");
    public void PlaySound_BlockMoveFinish() => PlayEffect("blockMoveFinish");
    public void PlaySound_Wind() => PlayEffect("sfx_wind");
    public void PlaySound_ShowBoard() => PlayEffect("showBoard");
    public void PlaySound_FreeBlock() => PlayEffect("free_block");
    public void PlaySound_NoMoreMove() => PlayEffect("no_more_move");
    public void PlaySound_Clear() => PlayEffect("blockClear");
    public void PlaySound_Move() => PlayEffect("blockMove");
    public void PlaySound_Bomb() => PlayEffect("bomb");
    public void PlaySound_RemoveBomb() => PlayEffect("removeBomb");
    public void PlaySound_Firework() => PlayEffect("firework");
    public void PlaySound_Firework_Explosion() => PlayEffect("fireworkExplosion");
    public void PlaySound_PhaoGiay() => PlayEffect("phaogiay");
    public void PlaySound_ShowView() => PlayEffect("showView");
    public void PlaySound_HideView() => PlayEffect("hideView");
    public void PlaySound_Popup() => PlayEffect("sfx_popup");
    public void PlaySound_Win() => PlayEffect("win");
    public void PlaySound_WinStarPop() => PlayEffect("winstarPop");
    public void PlaySound_GameOver() => PlayEffect("game_over");
    public void PlaySound_Cash() => PlayEffect("blockCash");
    public void PlaySound_Reward() => PlayEffect("reward");
    public void PlaySound_Spin() => PlayEffect("spin");
    public void PlaySound_Notification() => PlayEffect("notification");

    /// <summary>Plays voice clip number index, counted from 1 (cheers 1-2, warnings 3-5).</summary>
    public void PlaySound_Voice(int index)
    {
        if (!Config.isSound) return;
        // Index 1 plays voice[0] and voice.Length plays the last clip; 0 or anything past the end
        // plays nothing.
        if (index < 1 || index > voice.Length) return;
        audioSound.PlayOneShot(voice[index - 1]);
    }

    /// <summary>
    /// Sets up the loop source afresh on each call and plays at half volume; the tick goes on until
    /// StopSoundLoop.
    /// </summary>
    public void PlaySound_ClockTik()
    {
        if (!Config.isSound) return;
        if (!clips.TryGetValue("clockTik", out var tick)) return;
        audioSoundLoop.Clip = tick;
        audioSoundLoop.Loop = true;
        audioSoundLoop.Volume = 0.5f;
        audioSoundLoop.Play();
    }

    public void StopSoundLoop()
    {
        if (!Config.isSound) return;
        audioSoundLoop.Stop();
    }
}
