using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Shows the piggy bank's balance against its 1000 and 2000 marks.</summary>
public sealed class PiggyBankPopup : PopupBase
{
    public static PiggyBankPopup? instance;

    public KvUIButton? btnClose;
    public Text? txtMinBankCoin, txtMaxBankCoin, txtCurrBankCoin;
    public Image? imgBankCoinProgress;

    protected override void Awake()
    {
        instance = this;
        Bind(btnClose, TouchClose);
        OnPanelHidden(HidePopup_Finished);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenPiggyBank()
    {
        BeginOpen();
        SetActive(btnClose, false);
        if (txtMaxBankCoin != null) txtMaxBankCoin.text = string.Format("{0}", Config.PIGGYBANK_COIN_MAX);
        if (txtMinBankCoin != null) txtMinBankCoin.text = string.Format("{0}", Config.PIGGYBANK_COIN_MIN);
        if (txtCurrBankCoin != null) txtCurrBankCoin.text = string.Format("{0}", Config.currPiggyBankCoin);
        if (imgBankCoinProgress != null)
        {
            Tweens.Kill(imgBankCoinProgress);
            imgBankCoinProgress.fillAmount = 0;
            imgBankCoinProgress.DOFillAmount((float)Config.currPiggyBankCoin / Config.PIGGYBANK_COIN_MAX, 0.2f).SetEase(Ease.OutQuad);
        }
        var seq = NewTimeline();
        seq.InsertCallback(0.01f, ShowPanel);
        seq.InsertCallback(1.2f, () => ShowButton(btnClose));
    }

    public void TouchClose()
    {
        SetLock(true);
        HidePanel();
    }

    public void HidePopup_Finished()
    {
        ActiveController.Find()?.CloseShopSucces();
        Close();
    }

    public static PiggyBankPopup Build(Transform parent) => PopupKit.Build<PiggyBankPopup>(parent, PopupKit.Layout("PiggyBankPopup", "Piggy Bank", new Vector2(900, 1000),
    [
        new("imgPiggy") { Picture = "Piggy/Bank", Anchor = Ui.Top, At = new(0, 360), Size = new(440, 360), Aspect = true },
        new("BalanceGroup")
        {
            Picture = "UI/PanelDark", Anchor = Ui.Top, At = new(0, 600), Size = new(420, 100),
            Children =
            {
                new("iconCoin") { Picture = "Item/Coin", Anchor = Ui.Left, At = new(56, 0), Size = new(80, 80) },
                new("txtCurrBankCoin") { Text = "0", FontSize = 58, At = new(30, -2), Size = new(280, 84), Shadow = true },
            },
        },
        PopupKit.ProgressBar("barBank", new Vector2(0, 730), new Vector2(740, 72), fillKey: "imgBankCoinProgress"),
        PopupKit.Label("txtMinBankCoin", "1000", 44, new Vector2(0, 810), new Vector2(200, 60), Palette.InkSoft),
        PopupKit.Label("txtMaxBankCoin", "2000", 44, new Vector2(330, 810), new Vector2(200, 60), Palette.InkSoft),
        new("markMin") { Picture = "UI/Overlay", Anchor = Ui.Top, At = new(0, 730), Size = new(6, 72), Tint = Palette.White.WithAlpha(0.8f) },
        PopupKit.Label("txtInfo", "Every match drops coins in the bank", 40, new Vector2(0, 900), new Vector2(800, 60), Palette.InkSoft),
        PopupKit.Close(),
    ]));
}
