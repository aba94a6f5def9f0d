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

    public bool isAvailable { get; private set; }

    protected override void Awake() => buttonSpin = GetComponent<KvUIButton>();

    protected override void Start()
    {
        countDownTimeGroup?.InitCallBack(_ => ShowButton());
        changed = ShowButton;
        Config.OnChangeSpin_LastTime += changed;
        ShowButton();
    }

    protected override void OnDestroy()
    {
        if (changed != null) Config.OnChangeSpin_LastTime -= changed;
    }

    public void ShowButton()
    {
        long next = Config.GetSpinLastTime() + Config.TIME_SPIN;
        long now = Config.GetTimeStamp();
        StopAttention();
        if (next > now)
        {
            isAvailable = false;
            if (buttonSpin != null) buttonSpin.Interactable = false;
            if (countDownTimeGroup != null)
            {
                countDownTimeGroup.gameObject.SetActive(true);
                countDownTimeGroup.InitCountDownTimeGroup(next - now);
                countDownTimeGroup.StartCountDownTime();
            }
            if (icon != null) icon.color = WaitingTint;
            return;
        }
        isAvailable = true;
        if (icon != null) icon.color = Color.white;
        countDownTimeGroup?.gameObject.SetActive(false);
        StartAttention();
        if (buttonSpin != null) buttonSpin.Interactable = true;
    }

    private void StopAttention()
    {
        attention?.Kill();
        attention = null;
        if (icon == null) return;
        Tweens.Kill(icon.transform);
        icon.transform.localScale = Vector3.One;
        icon.transform.localRotation = 0;
    }

    private void StartAttention()
    {
        if (icon == null) return;
        var t = icon.transform;
        var seq = Tweens.Sequence().SetTarget(t);
        seq.Insert(0, t.DOPunchPosition(new Vector3(5, 5, 0.1f), Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InBounce));
        seq.Insert(0, t.DOPunchRotation(10, Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InOutBack));
        seq.Insert(0, t.DOPunchScale(new Vector3(0.1f), Rng.Range(1f, 2f), 5, 1).SetEase(Ease.InBounce));
        seq.Insert(2, t.DOScale(1.1f, Rng.Range(0.5f, 1f)).SetEase(Ease.Linear).SetLoops(Rng.Range(2, 4), LoopType.Yoyo));
        seq.SetLoops(-1, LoopType.Yoyo);
        attention = seq;
    }

    /// <summary>The wheel button with its countdown, opening the spin popup through the given action.</summary>
    public static SpinButtonManager Build(Transform parent, Vector2 anchor, Vector2 pos, Action onClick)
    {
        var go = Ui.Node(parent, "btnSpin", anchor, pos, new Vector2(170, 170));
        var hit = Ui.AddImage(go, "UI/Overlay", Color.clear, raycast: true);
        go.AddComponent<Engine.UI.Button>().targetGraphic = hit;
        var btn = go.AddComponent<KvUIButton>();
        btn.OnClick(onClick);
        var icon = Ui.Image(go.transform, "icon", "Icon/Wheel", Ui.Center, Vector2.Zero, new Vector2(160, 160));
        icon.preserveAspect = true;
        var timeBg = Ui.Image(go.transform, "CountDownTimeGroup", "UI/PanelDark", Ui.Bottom, new Vector2(0, 6), new Vector2(200, 64));
        var timeText = Ui.Label(timeBg.transform, "timeTxt", "00:05:00", 36, Ui.Center, new Vector2(0, -2), new Vector2(190, 56), Palette.White, shadow: true);
        var countDown = timeBg.gameObject.AddComponent<CountDownTimeGroup>(c => c.timeTxt = timeText);
        return go.AddComponent<SpinButtonManager>(m =>
        {
            m.icon = icon;
            m.countDownTimeGroup = countDown;
        });
    }
}
