/*
 * Moves one ball between slots and columns and runs its bomb clock. SortColItem lifts and lowers
 * it with MoveToPos, while SortLevelManager sends it to another column with SetChangeCol. Both
 * animations end a landing in MoveFinished, which lets the column test for completion and the
 * board for its auto-finish. A bomb is armed by SetIsBomb, counted down in Update, and ends
 * through either RemoveBomb or SetEndTimeBomb.
 */
using System.Globalization;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>A ball: its kind, its column, its lift/hop/land animations and, when it is a bomb, its clock.</summary>
public sealed class SortItem : Behaviour
{
    public const float SORTITEM_H = 1.0f;
    /// <summary>
    /// One slot above the top of a full column, whose balls rest in slots 0 to 3. MoveToPos also
    /// uses this value to tell a lift from a landing.
    /// </summary>
    public const int HeadPos = 4;
    public const int DropPos = 5;

    public ItemData itemData = SortKinds.Get(1);
    public SortColItem? parrent_SortColItem;
    public SpriteRenderer? icon;
    public Sequence? sequenceChangeCol;

    public bool isBomb;
    public float MAXTIMEBOMB = 60f;
    public float counTimeBomb;
    public bool isStartBomb;
    public bool isPlayTick;
    /// <summary>The clock ring; its fill is the consumed share of the bomb's time.</summary>
    public RingRenderer? bombProgress;
    /// <summary>The bomb mark; it sits under the ring's object, so it shows only on bombs.</summary>
    public SpriteRenderer? bombIcon;

    public int kind => (int)itemData.itemType;

    public void InitInfo(ItemData data, SortColItem column)
    {
        itemData = data;
        parrent_SortColItem = column;
        ShowBall();
    }

    public void ShowBall()
    {
        if (icon != null) icon.Sprite = Resources.LoadSprite(BallSpriteName(kind));
    }

    public void UpdateBall() => ShowBall();

    /// <summary>"Sprite/Sort/ball1_3": the theme folder, the chosen ball set (ball1 by default) and the kind number.</summary>
    public static string BallSpriteName(int kind)
    {
        var set = Config.GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE.BALL);
        if (string.IsNullOrEmpty(set)) set = "ball1";
        return "Sprite/" + Config.currTheme + "/" + set + "_" + kind.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Must run before a new motion starts, or old tweens would pull the ball elsewhere. The scale
    /// is reset because a killed tween can leave the ball squashed.
    /// </summary>
    private void StopMotion()
    {
        Tweens.Kill(Transform);
        sequenceChangeCol?.Kill();
        sequenceChangeCol = null;
        Transform.LocalScale = Vector3.One;
    }

    public void MoveToHead() => MoveToPos(HeadPos);

    public void MoveToPos(int indexPos)
    {
        StopMotion();
        Transform.LocalScale = new Vector3(0.6f, 1.3f, 1f);
        Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        var move = Transform.DOLocalMove(new Vector3(0, indexPos * SORTITEM_H, 0), 0.3f).SetEase(Ease.OutBack);
        // A lifted ball has not landed, so only moves to a resting slot trigger the landing
        // checks.
        if (indexPos != HeadPos) move.OnComplete(MoveFinished);
    }

    /// <summary>
    /// Only adds the ball to the target, so the caller must first remove it from its old column;
    /// otherwise it would be in both lists.
    /// </summary>
    public void SetChangeCol(SortColItem target)
    {
        parrent_SortColItem = target;
        StopMotion();
        // Keeping the world position makes the hop start where the ball is seen now, not jump to
        // the new column.
        Transform.SetParent(target.itemPos, worldPositionStays: true);
        target.AddSortItem(this);
        // The ball rests at its own place in the list: a second ball dropped onto the same column during this hop lands above it, not on it.
        int rest = target.listSortItems.IndexOf(this);
        // The hop takes 0.4 s: 0.1 s up to DropPos, then 0.3 s down to the resting slot, with the
        // squash starting at the turn.
        var seq = Tweens.Sequence().SetTarget(Transform);
        seq.Insert(0f, Transform.DOLocalMove(new Vector3(0, DropPos * SORTITEM_H, 0), 0.1f));
        seq.InsertCallback(0.1f, () => Transform.LocalScale = new Vector3(0.6f, 1.3f, 1f));
        seq.Insert(0.1f, Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        seq.Insert(0.1f, Transform.DOLocalMove(new Vector3(0, rest * SORTITEM_H, 0), 0.3f).SetEase(Ease.OutQuad).OnComplete(MoveFinished));
        sequenceChangeCol = seq;
    }

    public void MoveFinished()
    {
        SoundManager.instance?.PlaySound_BlockMoveFinish();
        parrent_SortColItem?.CheckSortColItem_Finished();
        Transform.LocalScale = Vector3.One;
        SortLevelManager.Ins?.OnBallLanded();
    }

    public void SetIsBomb(float maxTimeBomb)
    {
        isBomb = true;
        // Both values start equal, so the ring begins at 1 - 90/90 = 0 for a 90 s bomb.
        MAXTIMEBOMB = counTimeBomb = maxTimeBomb;
        isStartBomb = true;
        if (bombProgress != null)
        {
            bombProgress.GameObject.SetActive(true);
            bombProgress.FillAmount = 0f;
        }
        if (bombIcon != null)
        {
            var mark = bombIcon.Transform;
            Tweens.Kill(mark);
            mark.DOScale(mark.LocalScale * 0.9f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void RemoveBomb()
    {
        // Remembered before the flag is cleared, so the board is told once per live bomb. It must
        // be cleared by then, because OnBombDefused searches for bombs still ticking.
        bool wasLive = isBomb;
        isBomb = false;
        isStartBomb = false;
        if (bombIcon != null) Tweens.Kill(bombIcon.Transform);
        if (bombProgress != null) bombProgress.GameObject.SetActive(false);
        if (wasLive) SortLevelManager.Ins?.OnBombDefused(this);
    }

    public void SetEndTimeBomb()
    {
        // Stops the clock first, so Update does not report the same expiry again on the next
        // frame.
        isStartBomb = false;
        SoundManager.instance?.StopSoundLoop();
        Log.Info("SetEndTimeBombSetEndTimeBombSetEndTimeBombSetEndTimeBomb");
        SortLevelManager.Ins?.SetEndTimeBomb(this);
    }

    protected override void Update()
    {
        if (Config.gameState != Config.GAME_STATE.PLAYING || !isStartBomb) return;
        var board = SortLevelManager.Ins;
        if (board != null && board.playController is { isShowTut: true }) return;
        counTimeBomb -= Time.DeltaTime;
        // With 45 s left of 90 the fill is 0.5; the clamp covers a last frame that takes the clock
        // below zero.
        if (bombProgress != null) bombProgress.FillAmount = Math.Clamp(1f - counTimeBomb / MAXTIMEBOMB, 0f, 1f);
        // The flag makes the tick start once rather than every frame. OnBombDefused reads it later
        // to decide whether the sound may stop.
        if (counTimeBomb <= 10f && !isPlayTick)
        {
            SoundManager.instance?.PlaySound_ClockTik();
            isPlayTick = true;
        }
        if (counTimeBomb <= 0f) SetEndTimeBomb();
    }
}
