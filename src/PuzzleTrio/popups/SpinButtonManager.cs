/*
 * Switches the wheel button between usable and waiting by comparing the stored time of the last
 * spin, plus the wait, with the current time. ShowButton makes that decision afresh on each call
 * and is reached from Start, from the end of the countdown and from a change of the stored time,
 * so no caller passes a state in. The usable state runs an endless icon animation, held in
 * attention, which ShowButton stops before it applies either state.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The play screens' wheel button: lively and usable once every 300 s, grey with a countdown in between.</summary>
public sealed class SpinButtonManager : Behaviour
{
    public static readonly Color WaitingTint = new(200 / 255f, 200 / 255f, 200 / 255f, 200 / 255f);

    public KvUIButton? buttonSpin;
    public Image? icon;
    public CountDownTimeGroup? countDownTimeGroup;
    private Sequence? attention;
    private Action? changed;

    public bool IsAvailable { get; private set; }

    protected override void Awake() => buttonSpin = GetComponent<KvUIButton>();

    protected override void Start()
    {
        countDownTimeGroup?.InitCallBack(_ => ShowButton());
        // Kept in a field so that OnDestroy removes the same delegate; a null there means Start
        // never ran.
        changed = ShowButton;
        Config.OnChangeSpin_LastTime += changed;
        ShowButton();
    }

    protected override void OnDestroy()
    {
        // The event is static, so without this it would go on holding and calling the destroyed
        // button.
        if (changed != null) Config.OnChangeSpin_LastTime -= changed;
    }

    public void ShowButton()
    {
        long next = Config.GetSpinLastTime() + Config.TIME_SPIN;
        long now = Config.GetTimeStamp();
        StopAttention();
        // The button is usable from the very second next is reached. With a wait of 300, a last
        // spin at 1000 and now at 1100, next is 1300 and the countdown gets 200.
        if (next > now)
        {
            IsAvailable = false;
            if (buttonSpin != null) buttonSpin.Interactable = false;
            if (countDownTimeGroup != null)
            {
                countDownTimeGroup.GameObject.SetActive(true);
                countDownTimeGroup.InitCountDownTimeGroup(next - now);
                countDownTimeGroup.StartCountDownTime();
            }
            if (icon != null) icon.Color = WaitingTint;
            return;
        }
        IsAvailable = true;
        if (icon != null) icon.Color = Color.white;
        countDownTimeGroup?.GameObject.SetActive(false);
        StartAttention();
        if (buttonSpin != null) buttonSpin.Interactable = true;
    }

    private void StopAttention()
    {
        attention?.Kill();
        attention = null;
        if (icon == null) return;
        Tweens.Kill(icon.Transform);
        // A punch or scale tween killed midway leaves the icon at a chance size and angle, so both
        // are reset before the next state shows.
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.LocalRotation = 0;
    }

    private void StartAttention()
    {
        if (icon == null) return;
        var t = icon.Transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Insert(0, t.DOPunchPosition(new Vector3(5, 5, 0.1f), Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InBounce));
        seq.Insert(0, t.DOPunchRotation(10, Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InOutBack));
        seq.Insert(0, t.DOPunchScale(new Vector3(0.1f), Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InBounce));
        // Starts at 2 s, when the punches, at most 2 s long, are over, so two tweens never drive
        // the scale at once. The integer range leaves out its upper end, giving 2 or 3 loops.
        seq.Insert(2, t.DOScale(1.1f, Rng.Range(0.5f, 1f)).SetEase(Ease.Linear).SetLoops(Rng.Range(2, 4), LoopType.Yoyo));
        seq.SetLoops(-1, LoopType.Yoyo);
        attention = seq;
    }

    /// <summary>The wheel button with its countdown, opening the spin popup through the given action.</summary>
    public static SpinButtonManager Build(Transform parent, Vector2 anchor, Vector2 pos, Action onClick)
    {
        var ui = UiTree.Build(parent, new UiElement("btnSpin")
        {
            Anchor = anchor, At = pos, Size = new(170, 170), Picture = "UI/Overlay", Tint = Color.clear, Button = true, OnClick = onClick,
            Children =
            {
                new("icon") { Picture = "Icon/Wheel", Size = new(160, 160), Aspect = true },
                new("CountDownTimeGroup")
                {
                    Ref = "countDownTimeGroup", Picture = "UI/PanelDark", Anchor = Ui.Bottom, At = new(0, 6), Size = new(200, 64),
                    With = t => t.Root.AddComponent<CountDownTimeGroup>(t.Bind),
                    Children = { new("timeTxt") { Text = "00:05:00", FontSize = 36, At = new(0, -2), Size = new(190, 56), Shadow = true } },
                },
            },
        });
        // The class never assigns icon or countDownTimeGroup itself: the element name and Ref
        // above spell those fields for ui.Bind, so rename them together.
        return ui.Root.AddComponent<SpinButtonManager>(ui.Bind);
    }
}
