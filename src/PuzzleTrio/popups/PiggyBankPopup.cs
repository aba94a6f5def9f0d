/*
 * Shows the piggy bank's balance and pays it out after a rewarded video. OpenPiggyBank fills the
 * texts and the bar from Config and schedules the Break button only when CanBreak holds. A
 * successful video leads from TouchBreak to BreakBank, which stores both new balances before it
 * starts any animation, so the counting texts and flying coins are display only. Closing hides the
 * panel, after which HidePopup_Finished informs the active controller.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// Shows the piggy bank's balance against its 1000 and 2000 marks; from the lower mark on, a rewarded video breaks the
/// bank: its coins fly into the player's balance and the bank starts again from 0.
/// </summary>
public sealed class PiggyBankPopup : PopupBase
{
    public static PiggyBankPopup? instance;

    public const int COINS_FLOWN = 12;
    /// <summary>
    /// Seconds a coin takes from its burst point to the wallet icon; the bar drains in the same
    /// time, and the text count-up is built on it.
    /// </summary>
    public const float COIN_FLIGHT = 0.6f;

    public KvUIButton? btnClose, btnBreak;
    public Text? txtMinBankCoin, txtMaxBankCoin, txtCurrBankCoin, txtCoin, txtInfo;
    public Image? imgBankCoinProgress;
    /// <summary>
    /// Coins fly from imgPiggy to iconCoin inside coinLayer, which Build assigns itself; if one of
    /// them is missing, the payout happens without flying coins.
    /// </summary>
    public RectTransform? imgPiggy, iconCoin, coinLayer;

    /// <summary>
    /// Reaching the lower mark exactly is enough. This is read at opening, on the tap and after a
    /// failed video, so it follows the current balance.
    /// </summary>
    public static bool CanBreak => Config.currPiggyBankCoin >= Config.PIGGYBANK_COIN_MIN;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        Bind(btnBreak, TouchBreak);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenPiggyBank()
    {
        BeginOpen();
        if (txtMaxBankCoin != null) txtMaxBankCoin.text = string.Format("{0}", Config.PIGGYBANK_COIN_MAX);
        if (txtMinBankCoin != null) txtMinBankCoin.text = string.Format("{0}", Config.PIGGYBANK_COIN_MIN);
        if (txtCurrBankCoin != null) txtCurrBankCoin.text = string.Format("{0}", Config.currPiggyBankCoin);
        if (imgBankCoinProgress != null)
        {
            // Ends a fill or drain still running from before, which would otherwise pull the bar
            // against the new tween.
            Tweens.Kill(imgBankCoinProgress);
            imgBankCoinProgress.FillAmount = 0;
            // The cast avoids integer division, which would give 0 for a balance below the
            // maximum; 1500 of 2000 fills the bar to 0.75.
            imgBankCoinProgress.DOFillAmount((float)Config.currPiggyBankCoin / Config.PIGGYBANK_COIN_MAX, 0.2f).SetEase(Ease.OutQuad);
        }
        if (txtCoin != null) txtCoin.text = string.Format("{0}", Config.currCoin);
        if (txtInfo != null) txtInfo.text = CanBreak ? "Break the bank to take its coins!" : $"Reach {Config.PIGGYBANK_COIN_MIN} coins to break the bank";
        SetActive(btnBreak, false);
        // TouchBreak switches this off and a successful break leaves it off, so each opening has
        // to restore it.
        if (btnBreak != null) btnBreak.Interactable = true;
        var seq = OpenTimeline((1.2f, btnClose));
        // Added to the opening timeline, so reopening the popup kills this step with the rest.
        // Break appears at 0.8 seconds, ahead of the close button at 1.2.
        if (CanBreak) seq.InsertCallback(0.8f, () => ShowButton(btnBreak));
    }

    public void TouchBreak()
    {
        if (!CanBreak) return;
        if (!PopupAds.current.isRewardAds_Avaiable())
        {
            NotificationPopup.instance?.AddNotification("No Video Avaiable!");
            return;
        }
        // Switched off besides the lock, because the callback lifts the lock before it handles the
        // result.
        if (btnBreak != null) btnBreak.Interactable = false;
        SetLock(true);
        PopupAds.current.ShowRewardAd_CallBack(state =>
        {
            // Unlocks for every result, so the popup can be closed; after a failed video the Break
            // button works again if the bank still qualifies.
            SetLock(false);
            if (state == AdmobManager.ADS_CALLBACK_STATE.SUCCESS) BreakBank();
            else if (btnBreak != null && CanBreak) btnBreak.Interactable = true;
        }, "PiggyBankPopup", PlayScreenLevel.tileStack);
    }

    /// <summary>Moves the bank's coins to the balance and empties the bank, both stored at once; the coins then fly over.</summary>
    public void BreakBank()
    {
        // Read before the bank is emptied, since the payout, the message and the countdown all
        // need the old balance.
        int amount = Config.currPiggyBankCoin;
        // An empty bank changes nothing and plays no sound or animation.
        if (amount <= 0) return;
        int before = Config.currCoin;
        Config.SetPiggyBank(0);
        Config.SetCoin(before + amount);
        // Read back from Config, so the wallet text ends on the balance held there even if that
        // differs from before + amount.
        int after = Config.currCoin;
        SoundManager.instance?.PlaySound_Cash();
        SetActive(btnBreak, false);
        if (txtInfo != null) txtInfo.text = $"+{amount} coins!";
        if (imgBankCoinProgress != null)
        {
            // The opening fill may still be running; it is ended so that the bar drains from where
            // it stands.
            Tweens.Kill(imgBankCoinProgress);
            imgBankCoinProgress.DOFillAmount(0f, COIN_FLIGHT).SetEase(Ease.InQuad);
        }
        var bank = txtCurrBankCoin;
        var wallet = txtCoin;
        // Lasts 0.6 + 0.1 × 12 × 0.5 = 1.2 seconds, while k runs from 0 to 1 and moves both texts.
        Tweens.Float(0f, 1f, COIN_FLIGHT + 0.1f * COINS_FLOWN * 0.5f, k =>
        {
            // With 1200 coins in the bank and 500 in the wallet, k = 0.25 shows 900 here and 800
            // in the wallet.
            if (bank != null) bank.text = string.Format("{0}", (int)MathF.Round(amount * (1 - k)));
            if (wallet != null) wallet.text = string.Format("{0}", before + (int)MathF.Round((after - before) * k));
        }).SetTarget(this);
        FlyCoins();
    }

    private void FlyCoins()
    {
        if (coinLayer == null || imgPiggy == null || iconCoin == null) return;
        // Both positions are read once, so every coin heads for where the wallet icon stood at the
        // start.
        var from = imgPiggy.position;
        var to = iconCoin.position;
        for (int i = 0; i < COINS_FLOWN; i++)
        {
            var coin = new GameObject("flyCoin", coinLayer, ui: true);
            coin.RectTransform!.Place(Ui.TopLeft, Vector2.Zero, new Vector2(78, 78));
            Ui.AddImage(coin, "Item/Coin");
            // Spreads the coins evenly round a full turn, 30 degrees apart for 12 coins.
            float a = i * MathF.Tau / COINS_FLOWN;
            // The burst points lie on an ellipse, 150 to the sides and 110 up and down: coin 0
            // goes to (150, 0) from the piggy, coin 3 to (0, 110).
            var burst = from + new Vector3(MathF.Cos(a) * 150f, MathF.Sin(a) * 110f, 0);
            // Set in world space after Place, whose zero offset it replaces.
            coin.Transform.position = from;
            coin.Transform.LocalScale = new Vector3(0.4f);
            // The wait between burst and flight staggers the landings: coin 0 lands after 0.25 +
            // 0.6 = 0.85 seconds, coin 11 after 0.25 + 0.55 + 0.6 = 1.4.
            float delay = 0.05f * i;
            var seq = Tweens.Sequence().SetTarget(coin.Transform);
            seq.Append(coin.Transform.DOMove(burst, 0.25f).SetEase(Ease.OutQuad));
            // Join runs this beside the move just appended, so the coin grows from 0.4 to full
            // size during its burst.
            seq.Join(coin.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack));
            seq.AppendInterval(delay);
            seq.Append(coin.Transform.DOMove(to, COIN_FLIGHT).SetEase(Ease.InQuad));
            seq.Join(coin.Transform.DOScale(0.6f, COIN_FLIGHT));
            seq.AppendCallback(() =>
            {
                // Each landing coin restarts the bump from the resting size, so the bumps never add up.
                Tweens.Kill(iconCoin.Transform);
                iconCoin.Transform.LocalScale = Vector3.One;
                iconCoin.Transform.DOPunchScale(new Vector3(0.2f), 0.2f);
                GameObject.Destroy(coin);
            });
        }
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    public void HidePopup_Finished()
    {
        // Called on every close, whether or not the bank was broken, and before the popup is
        // switched off.
        ActiveController.Find()?.CloseShopSucces();
        Close();
    }

    public static PiggyBankPopup Build(Transform parent) => PopupKit.Build<PiggyBankPopup>(parent, PopupKit.Layout("PiggyBankPopup", "Piggy Bank", new Vector2(900, 1220),
    [
        new("CoinBalance")
        {
            Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 232), Size = new(360, 84),
            Children =
            {
                new("iconCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(46, 0), Size = new(66, 66) },
                new("txtCoin") { Text = "0", FontSize = 48, At = new(30, -2), Size = new(240, 72), Ink = Palette.GoldLight, Shadow = true },
            },
        },
        new("imgPiggy") { Picture = "Piggy/Bank", Anchor = Ui.Top, At = new(0, 440), Size = new(400, 320), Aspect = true },
        new("BalanceGroup")
        {
            Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 668), Size = new(420, 100),
            Children =
            {
                new("iconBankCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(56, 0), Size = new(80, 80) },
                new("txtCurrBankCoin") { Text = "0", FontSize = 58, At = new(30, -2), Size = new(280, 84), Shadow = true },
            },
        },
        PopupKit.ProgressBar("barBank", new Vector2(0, 796), new Vector2(740, 72), fillKey: "imgBankCoinProgress"),
        PopupKit.Label("txtMinBankCoin", "1000", 44, new Vector2(0, 874), new Vector2(200, 60), Palette.InkSoft),
        PopupKit.Label("txtMaxBankCoin", "2000", 44, new Vector2(330, 874), new Vector2(200, 60), Palette.InkSoft),
        new("markMin") { Picture = "UI/Overlay", Anchor = Ui.Top, At = new(0, 796), Size = new(6, 72), Tint = Palette.White.WithAlpha(0.8f) },
        PopupKit.Label("txtInfo", "Every match drops coins in the bank", 40, new Vector2(0, 950), new Vector2(800, 60), Palette.InkSoft),
        PopupKit.Button("btnBreak", "UI/ButtonGreen", new Vector2(0, 1090), new Vector2(560, 150), "Break it!", "Icon/Video", 58),
        PopupKit.Close(),
    ]), p =>
    {
        // The flying coins cross the whole screen above the panel, under the tap blocker.
        var layer = Ui.Fill(p.Transform, "coinLayer");
        // Taking lockGroup's index pushes lockGroup one place later, so it stays on top: with
        // lockGroup at 2, the layer takes 2 and lockGroup moves to 3.
        if (p.lockGroup != null) layer.Transform.SetSiblingIndex(p.lockGroup.Transform.GetSiblingIndex());
        p.coinLayer = layer.RectTransform;
    });
}
