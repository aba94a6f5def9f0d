/*
 * Runs the countdown of a Sort level and shows it as a bar and stars. Build creates the view and
 * fills the references; InitStarGroup must then supply the level's time and thresholds before the
 * figures mean anything. From there Update drains score each frame, and UpdateScore and UpdateStar
 * turn it into the bar fill, the clock sound and lost stars. The play controller is told the
 * remaining time, and the loss when it reaches zero.
 */
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The Sort time meter: a bar that empties over the level's time and three stars that go dark at their thresholds.</summary>
public sealed class SortStarGroup : Behaviour
{
    public const float BarWidth = StarMeterRules.BarWidth;

    public List<Image> listStars = new();
    public Sprite? spriteStar_Normal;
    public Sprite? spriteStar_Dark;
    public Image? imgProgress;
    public ConfigLevelGame? configLevelGame;
    public float SCORE_MAX = 200f;
    public float score = 100f;
    /// <summary>
    /// Stars still held; after a loss it is also the index in listStars of the star that has just
    /// gone dark.
    /// </summary>
    public int currStar = 3;
    public bool isCountDownTime;
    /// <summary>
    /// Latch that lets the clock sound start once per countdown; a revive clears it.
    /// </summary>
    public bool isClockSfx;
    public ISortPlayController? playController;

    public void InitStarGroup(ConfigLevelGame config)
    {
        configLevelGame = config;
        float t = config.timeZadadiz;
        SCORE_MAX = t;
        StarMeterRules.SetThresholds(config.listScrore_Stars, t);
        isCountDownTime = true;
        score = t;
        for (int i = 0; i < listStars.Count && i < 3; i++)
        {
            // Star i sits at threshold i + 1, so the list needs an entry beyond each star's index;
            // entry 0 is not placed on the bar.
            var rt = listStars[i].RectTransform;
            if (rt != null) rt.AnchoredPosition = new Vector2(StarX(config.listScrore_Stars[i + 1], t), 0f);
        }
    }

    /// <summary>Where a threshold sits on the bar, from its centre.</summary>
    public static float StarX(float threshold, float total) => StarMeterRules.StarX(threshold, total);

    public int GetCurrStar() => currStar;

    protected override void Update()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING || playController is { isShowTut: true }) return;
        if (!isCountDownTime) return;
        score -= Time.DeltaTime;
        if (score <= 0f)
        {
            score = 0f;
            // Stopping the countdown here keeps the loss from being reported again on the next
            // frame.
            isCountDownTime = false;
            playController?.SetGameLose(0);
        }
        UpdateScore();
        UpdateStar();
    }

    public void UpdateScore()
    {
        if (imgProgress != null) imgProgress.FillAmount = SCORE_MAX > 0 ? score / SCORE_MAX : 0f;
        if (score < 15f && !isClockSfx)
        {
            SoundManager.instance?.PlaySound_ClockTik();
            isClockSfx = true;
        }
        playController?.UpdateTime(score);
    }

    public void UpdateStar()
    {
        // At most one star goes per call, so thresholds crossed together are handled on successive
        // frames.
        if (configLevelGame != null && StarMeterRules.LosesStar(configLevelGame.listScrore_Stars, currStar, score)) ChangeStar();
    }

    public void ChangeStar()
    {
        currStar--;
        if (currStar < 0 || currStar >= listStars.Count) return;
        var star = listStars[currStar];
        var t = star.Transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Insert(0f, t.DOScale(0f, 0.1f).SetEase(Ease.OutQuad));
        seq.Insert(0f, t.DOLocalRotate(Rng.Range(90f, 180f), 0.1f).SetEase(Ease.OutQuad));
        // The sprite changes at 0.1 s, when the star has shrunk to nothing, so the swap is not
        // seen; it grows back from 0.15 s to 0.35 s.
        seq.InsertCallback(0.1f, () =>
        {
            star.Sprite = spriteStar_Dark;
            star.SetNativeSize();
        });
        seq.Insert(0.15f, t.DOLocalRotate(0f, 0.2f).SetEase(Ease.OutBounce));
        seq.Insert(0.15f, t.DOScale(1f, 0.2f).SetEase(Ease.OutBounce));
    }

    public void Revive_InitStarGroup(int type)
    {
        isClockSfx = false;
        isCountDownTime = true;
        // Only type 0 resets the time, to 60 seconds; other types go on with what is left. Stars
        // already lost stay lost, since currStar is not raised.
        if (type == 0) score = 60f;
        UpdateScore();
        UpdateStar();
    }

    /// <summary>A meter under <paramref name="parent"/>: the bar, its fill and three lit stars.</summary>
    public static SortStarGroup Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var (root, fill, stars) = StarMeterView.Build(parent, "starGroup", anchor, position, BarWidth, 80);
        return root.AddComponent<SortStarGroup>(g =>
        {
            g.listStars = stars;
            g.imgProgress = fill;
            g.spriteStar_Normal = Resources.LoadSprite("Item/Star");
            g.spriteStar_Dark = Resources.LoadSprite("Item/StarDark");
        });
    }
}
