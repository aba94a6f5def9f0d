/*
 * Counts seconds down once per frame and shows them as text, a fill or both. Set the length with
 * InitCountDownTimeGroup, then call StartCountDownTime; stopping keeps the time left, so starting
 * again resumes from there. At zero it stops itself and calls back once.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>A countdown shown as "hh:mm:ss" text and/or a fill, calling back when it reaches zero.</summary>
public sealed class CountDownTimeGroup : Behaviour
{
    public bool UseText = true;
    public bool isRound, isUse_S;
    public Text? timeTxt;
    public bool UseImage;
    public Image? timeImg;
    public float initTime, countTime, lastCountDownTime;
    public bool isStartCountTime;
    public Action<Config.COUNTDOWN_TIME_TYPE> CountDownTimeGroup_Callback = _ => { };

    /// <summary>
    /// A null callback becomes an empty one, so the call at zero needs no null check.
    /// </summary>
    public void InitCallBack(Action<Config.COUNTDOWN_TIME_TYPE>? callback) => CountDownTimeGroup_Callback = callback ?? (_ => { });

    public void InitCountDownTimeGroup(float seconds)
    {
        initTime = countTime = seconds;
        ShowTime();
    }

    public void StartCountDownTime()
    {
        isStartCountTime = true;
        lastCountDownTime = countTime;
    }

    public void StopCountDownTime() => isStartCountTime = false;

    protected override void Update()
    {
        if (!isStartCountTime) return;
        countTime -= Time.DeltaTime;
        // The text is rebuilt at most every tenth of a second of counted time.
        if (UseText && lastCountDownTime - countTime >= 0.1f)
        {
            lastCountDownTime = countTime;
            ShowTime();
        }
        // The fill is refreshed every frame, and ShowTime then rewrites the text as well if both
        // are in use.
        if (UseImage) ShowTime();
        if (countTime > 0) return;
        // The last frame usually overshoots, for example 0.01 - 0.016 = -0.006, so the time is set
        // back to exactly zero.
        countTime = 0;
        ShowTime();
        isStartCountTime = false;
        Log.Info("AAAAAAAAAAAAAAAAAA:" + isStartCountTime);
        // Called last, after the running flag is cleared, so a callback may set and start a new
        // countdown without it being stopped here.
        CountDownTimeGroup_Callback(Config.COUNTDOWN_TIME_TYPE.END);
    }

    /// <summary>Whole hours, minutes and seconds left, as "00:04:59".</summary>
    public static string Format(float seconds)
    {
        // For 3725.9 seconds, hours is 1 and left is 125, which gives "01:02:05"; fractions are
        // dropped and negative times show as zero.
        float t = Math.Max(0f, seconds);
        int hours = (int)MathF.Floor(t / 3600f);
        int left = (int)MathF.Floor(t - hours * 3600f);
        return string.Format("{0:00}:{1:00}:{2:00}", hours, left / 60, left % 60);
    }

    public void ShowTime()
    {
        if (UseText && timeTxt != null) timeTxt.text = Format(countTime);
        // The check on initTime avoids dividing by zero when no length was set.
        if (UseImage && timeImg != null) timeImg.FillAmount = initTime > 0 ? countTime / initTime : 0;
    }
}
