using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// The level timer and star grade of the Connect and Tile-stack screens: a shrinking bar with three stars that go
/// dark as the remaining time passes their thresholds (5 %, 30 % and 55 % of the level's time).
/// </summary>
public sealed class StarGroup : Behaviour
{
    public const float BarWidth = StarMeterRules.BarWidth;
    public const float ClockTickBelow = 15f;
    public const float ReviveTime = 60f;

    public List<Image> listStars = new();
    public Sprite? spriteStar_Normal, spriteStar_Dark;
    public Image? imgProgress;
    public int currStar = 3;
    public float SCORE_MAX = 200f;
    public bool isCountDownTime;
    public ConfigLevelGame configLevelGame = new();
    public float score = 100f;
    public bool isClockSfx;

    /// <summary>The Connect screen, when the meter runs on it (clock text, ticking, loss by time, dark overlay).</summary>
    public IZadadizPlayController? connectController;
    /// <summary>Set by the Tile-stack screen: its tutorials stop the meter and reaching 0 reports nothing.</summary>
    public bool isTileStackScreen;

    /// <summary>Builds the meter's view under an interface parent: the framed bar, its fill and three lit stars on it.</summary>
    public static StarGroup Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var (root, fill, stars) = StarMeterView.Build(parent, "StarGroup", anchor, position, BarWidth, 84);
        return root.AddComponent<StarGroup>(m =>
        {
            m.listStars = stars;
            m.imgProgress = fill;
            m.spriteStar_Normal = Resources.LoadSprite("Item/Star");
            m.spriteStar_Dark = Resources.LoadSprite("Item/StarDark");
        });
    }

    public void InitStarGroup(ConfigLevelGame c)
    {
        configLevelGame = c;
        tutorialOneOver = false;
        flagWritesRead = -1;
        float t = c.timeZadadiz;
        SCORE_MAX = t;
        StarMeterRules.SetThresholds(c.listScrore_Stars, t);
        isCountDownTime = true;
        score = t;
        for (int i = 0; i < listStars.Count && i < 3; i++)
        {
            var rt = listStars[i].RectTransform;
            if (rt != null) rt.AnchoredPosition = new Vector2(StarX(i), 0);
        }
    }

    /// <summary>Where star i sits along the bar (centre 0): at its threshold's share of the level time.</summary>
    public float StarX(int i) => SCORE_MAX <= 0 ? 0 : StarMeterRules.StarX(configLevelGame.listScrore_Stars[i + 1], SCORE_MAX);

    protected override void Update()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING) return;
        if (isTileStackScreen && (Config.CheckTutorial_1() || Config.CheckTutorial_2() || Config.CheckTutorial_3() || Config.CheckTutorial_4())) return;
        if (connectController != null && TutorialOneRunning()) return;
        if (!isCountDownTime) return;
        if (connectController != null && connectController.isBlackScreen) return;
        score -= Time.DeltaTime;
        if (score <= 0)
        {
            score = 0;
            isCountDownTime = false;
            if (!isTileStackScreen) connectController?.SetGameLose(0);
        }
        UpdateScore();
        UpdateStar();
    }

    /// <summary>
    /// The first Connect tutorial holds the clock on level 1. Its finished flag lives in the saved game (a database read):
    /// it is read again only after a tutorial flag was written, and once set it stays set.
    /// </summary>
    private bool TutorialOneRunning()
    {
        if (PlayScreenLevel.connect != 1 || tutorialOneOver) return false;
        // No tutorial flag written since the last read: the answer stands.
        if (flagWritesRead == Config.tutorialFlagWrites) return true;
        flagWritesRead = Config.tutorialFlagWrites;
        tutorialOneOver = Config.GetTut_1_Finished_Zadadiz();
        return !tutorialOneOver;
    }

    private bool tutorialOneOver;
    private int flagWritesRead = -1;

    public void UpdateScore()
    {
        if (imgProgress != null) imgProgress.FillAmount = SCORE_MAX <= 0 ? 0 : score / SCORE_MAX;
        if (connectController == null || isTileStackScreen) return;
        if (score < ClockTickBelow && !isClockSfx)
        {
            connectController.PlaySound_ClockTik(true);
            isClockSfx = true;
        }
        connectController.UpdateTime(score);
    }

    public void UpdateStar()
    {
        if (StarMeterRules.LosesStar(configLevelGame.listScrore_Stars, currStar, score)) ChangeStar();
    }

    public void ChangeStar()
    {
        currStar--;
        if (currStar < 0 || currStar >= listStars.Count) return;
        var star = listStars[currStar];
        var t = star.Transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Insert(0, t.DOScale(0f, 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0, t.DOLocalRotate(Rng.Range(90f, 180f), 0.1f).SetEase(Ease.OutQuad));
        seq.InsertCallback(0.1f, () =>
        {
            star.Sprite = spriteStar_Dark;
            if (star.RectTransform?.SizeDelta == Vector2.Zero) star.SetNativeSize();
        });
        seq.Insert(0.15f, t.DOLocalRotate(0, 0.2f).SetEase(Ease.OutBounce));
        seq.Insert(0.15f, t.DOScale(1f, 0.2f).SetEase(Ease.OutBounce));
    }

    /// <summary>Called on every removal; removals neither add time nor stars.</summary>
    public void AddScore() { }

    /// <summary>Restarts after a revive: 60 s after a time-out (type 0); a bomb loss (type 1) keeps the remaining time.</summary>
    public void Revive_InitStarGroup(int type)
    {
        isClockSfx = false;
        isCountDownTime = true;
        if (type == 0) score = ReviveTime;
        UpdateScore();
        UpdateStar();
    }

    public int GetCurrStar() => Math.Max(0, currStar);
}
