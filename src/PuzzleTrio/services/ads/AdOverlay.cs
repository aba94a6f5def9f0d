/*
 * Draws a house ad over the whole window and runs it until it is closed. Build makes the object
 * tree, hands the callbacks to the view and starts the entrance tweens. From then on Update adds
 * real time to elapsed, grants the reward, reveals the close button and has Refresh rewrite the
 * texts from the current state. The view reports back only through its callbacks, and once closed
 * is set it neither counts time nor grants anything.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// The full-window ad: a shield that takes every tap, and a panel with the house ad's picture, headline, body and call
/// to action. An interstitial can be closed after <see cref="InterstitialCloseDelay"/>; a rewarded video counts down
/// <see cref="RewardedSeconds"/> and earns its reward at zero, and can be closed at any time. Its own buttons ignore the
/// game's click gate, so a gate left closed behind the ad can never trap the player in it; the ad runs on real time.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const float InterstitialCloseDelay = 3f;
    public const float RewardedSeconds = 5f;

    public bool rewarded;
    public float elapsed;
    public bool rewardEarned;
    public Action? onReward, onClick, onClosed;
    public Text? txtCountdown, txtHint;
    public Image? progressFill;
    public GameObject? btnClose;
    public string gameName = "";
    public bool callToActionTapped;
    private bool closed;

    /// <summary>
    /// A rewarded ad can be closed from its first frame. An interstitial cannot at 2.9 s elapsed,
    /// but can from 3 s on.
    /// </summary>
    public bool CanClose => rewarded || elapsed >= InterstitialCloseDelay;

    public static AdOverlay Build(Transform canvas, HouseAd ad, bool rewarded, Action? onReward, Action? onClick, Action onClosed)
    {
        var root = Ui.Fill(canvas, rewarded ? "RewardedAd" : "InterstitialAd");
        var shield = Ui.Overlay(root.Transform, "AdShield", 0.94f);
        shield.Color = Palette.Shadow.WithAlpha(0.94f);
        // The mode must be on the view before CanClose and Refresh are read further down, because
        // both branch on it.
        var view = root.AddComponent<AdOverlay>(o =>
        {
            o.rewarded = rewarded;
            o.onReward = onReward;
            o.onClick = onClick;
            o.onClosed = onClosed;
        });

        var panel = Ui.Image(root.Transform, "AdPanel", "UI/Panel", Ui.Center, new Vector2(0, 20), new Vector2(920, 1480), raycast: true);
        var p = panel.Transform;
        var badge = Ui.Image(p, "AdBadge", "UI/ButtonOrange", Ui.TopLeft, new Vector2(100, 80), new Vector2(120, 64));
        Ui.Label(badge.Transform, "txtAdBadge", "Ad", 38, Ui.Center, new Vector2(0, -3), new Vector2(110, 60), Palette.White, shadow: true);
        Ui.Label(p, "txtAdSponsor", rewarded ? "Rewarded video · PuzzleTrio" : "Sponsored · PuzzleTrio", 32, Ui.TopLeft,
            new Vector2(420, 80), new Vector2(420, 60), Palette.InkSoft, TextAnchor.MiddleLeft);

        var frame = Ui.Image(p, "AdPictureFrame", "UI/PanelDark", Ui.Top, new Vector2(0, 470), new Vector2(780, 600));
        var picture = Ui.Image(frame.Transform, "AdPicture", ad.Picture, Ui.Center, Vector2.Zero, new Vector2(720, 560));
        picture.PreserveAspect = true;
        // The loop count of -1 repeats without end, and SetUpdate(true) keeps the tween on real
        // time, so the picture still moves while the ad holds the game paused.
        picture.Transform.DOScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        var headline = Ui.Label(p, "txtAdHeadline", ad.Headline, 84, Ui.Top, new Vector2(0, 900), new Vector2(800, 110), Palette.Ink);
        headline.FontStyle = FontStyle.Bold;
        // Offsets run from -250 to -26 in steps of 56, leaving a gap of 4 between stars 52 wide.
        for (int i = 0; i < 5; i++)
            Ui.Image(p, "AdStar" + i, "Item/Star", Ui.Top, new Vector2(-250 + i * 56, 990), new Vector2(52, 52));
        Ui.Label(p, "txtAdRating", "4.8  ·  FREE", 38, Ui.Top, new Vector2(140, 990), new Vector2(260, 56), Palette.InkSoft, TextAnchor.MiddleLeft);
        var body = Ui.Label(p, "txtAdBody", ad.Body, 42, Ui.Top, new Vector2(0, 1110), new Vector2(760, 130), Palette.InkSoft);
        body.Wrap = true;
        body.FontStyle = FontStyle.Regular;

        var cta = AdButton(p, "btnAdCallToAction", "UI/ButtonGreen", Ui.Top, new Vector2(0, 1300), new Vector2(560, 150), ad.CallToAction, 60);
        cta.onClick += () => view.CallToAction();
        cta.Transform.DOScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        view.txtCountdown = Ui.Label(root.Transform, "txtAdCountdown", "", 44, Ui.Center, new Vector2(0, -810), new Vector2(900, 70), Palette.White, shadow: true);
        view.txtHint = Ui.Label(root.Transform, "txtAdHint", "", 36, Ui.Center, new Vector2(0, 810), new Vector2(900, 60), Palette.CreamShade);
        view.gameName = ad.Mode.DisplayName;
        // Only a rewarded ad gets a progress bar, so progressFill stays null for an interstitial
        // and must be touched only behind the same check.
        if (rewarded)
        {
            var bar = Ui.Image(p, "AdProgress", "UI/Bar", Ui.Top, new Vector2(0, 795), new Vector2(780, 36));
            view.progressFill = Ui.Image(bar.Transform, "AdProgressFill", "UI/BarFill", Ui.Left, new Vector2(8, 0), new Vector2(764, 24));
            // With the pivot on its left edge the fill starts 8 units into the bar, and its width
            // of 764 leaves 8 on the right as well: 8 + 764 + 8 = 780.
            view.progressFill.RectTransform.Pivot = new Vector2(0, 0.5f);
            view.progressFill.type = ImageType.Filled;
            view.progressFill.FillMethod = FillMethod.Horizontal;
            view.progressFill.FillAmount = 0;
        }

        var close = AdButton(p, "btnAdClose", "Icon/Close", Ui.TopRight, new Vector2(-76, 76), new Vector2(104, 104), null, 0);
        close.onClick += () => view.Close();
        view.btnClose = close.GameObject;
        // With elapsed still 0, this shows the button at once for a rewarded ad and hides it for
        // an interstitial until Update finds the delay over.
        view.btnClose.SetActive(view.CanClose);
        // Fills in the texts before the first Update. It reads both labels and, for a rewarded ad,
        // the progress fill, so it has to come after they are assigned.
        view.Refresh();

        panel.Transform.LocalScale = new Vector3(0.85f);
        panel.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        // The shield starts clear and fades up to the alpha it was built with.
        shield.Color = shield.Color.WithAlpha(0);
        shield.DOFade(0.94f, 0.2f).SetUpdate(true);
        return view;
    }

    /// <summary>
    /// Builds a button whose own image takes the taps. A null caption, as for the close icon,
    /// leaves out the label and makes captionSize irrelevant.
    /// </summary>
    private static Button AdButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, string? caption, float captionSize)
    {
        var img = Ui.Image(parent, name, sprite, anchor, pos, size, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (caption != null)
        {
            var label = Ui.Fill(img.Transform, "Caption", 8);
            label.RectTransform!.AnchoredPosition = new Vector2(0, -6);
            Ui.AddLabel(label, caption, captionSize, Palette.White, shadow: true);
        }
        return button;
    }

    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.UnscaledDeltaTime;
        // The flag is set before the callback runs, so the reward is granted once even if the
        // handler throws and Update comes round again.
        if (rewarded && !rewardEarned && elapsed >= RewardedSeconds)
        {
            rewardEarned = true;
            onReward?.Invoke();
            btnClose!.Transform.DOPunchScale(new Vector3(0.25f), 0.4f).SetUpdate(true);
        }
        // Runs only on the frame the button turns from hidden to allowed. It grows from zero
        // scale, and a rewarded ad skips this because its button is already active.
        if (!btnClose!.ActiveSelf && CanClose)
        {
            btnClose.SetActive(true);
            btnClose.Transform.LocalScale = Vector3.Zero;
            btnClose.Transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Refresh();
    }

    private void Refresh()
    {
        if (rewarded)
        {
            // Rounds up so the count reads as whole seconds still to wait: at 3.2 s elapsed,
            // 1.7999 shows as 2. The small subtraction keeps rounding error just above a whole
            // number from showing one second too many, and the Max below keeps the text from
            // reading 0 before the reward is flagged.
            int left = (int)MathF.Ceiling(RewardedSeconds - elapsed - 1e-4f);
            txtCountdown!.text = rewardEarned ? "Reward earned! Close the ad to collect it" : $"Reward in {Math.Max(left, 1)} s";
            progressFill!.FillAmount = Math.Clamp(elapsed / RewardedSeconds, 0f, 1f);
        }
        else
        {
            int left = (int)MathF.Ceiling(InterstitialCloseDelay - elapsed - 1e-4f);
            txtCountdown!.text = CanClose ? "" : $"You can close the ad in {Math.Max(left, 1)} s";
        }
        // A tap on the call to action outranks the warning about losing the reward, and the hint
        // then stays for the rest of the ad.
        txtHint!.text = callToActionTapped ? $"{gameName} is waiting for you in the launcher!"
            : rewarded && !rewardEarned ? "Closing now gives no reward" : "";
    }

    /// <summary>
    /// The hint changes even when onClick is null, as it is for rewarded ads. The ad stays open and
    /// its countdown goes on.
    /// </summary>
    private void CallToAction()
    {
        callToActionTapped = true;
        onClick?.Invoke();
        Refresh();
    }

    /// <summary>Ends the ad as the player's close button does.</summary>
    public void Close()
    {
        // The delay is enforced here as well as by hiding the button, so a direct call cannot cut
        // an interstitial short. Setting closed before the callback makes a nested or repeated
        // Close do nothing, so onClosed runs at most once.
        if (closed || !CanClose) return;
        closed = true;
        GameObject.Destroy(GameObject);
        onClosed?.Invoke();
    }
}
