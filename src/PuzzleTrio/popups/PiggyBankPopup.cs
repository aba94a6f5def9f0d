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

    public static PiggyBankPopup Build(Transform parent)
    {
        var s = PopupKit.Begin(parent, "PiggyBankPopup", "Piggy Bank", new Vector2(900, 1000));
        var body = s.body;
        Ui.Image(body, "imgPiggy", "Piggy/Bank", Ui.Top, new Vector2(0, 360), new Vector2(440, 360)).preserveAspect = true;
        var balance = Ui.Image(body, "BalanceGroup", "UI/PanelDark", Ui.Top, new Vector2(0, 600), new Vector2(420, 100));
        Ui.Image(balance.transform, "iconCoin", "Item/Coin", Ui.Left, new Vector2(56, 0), new Vector2(80, 80));
        var current = Ui.Label(balance.transform, "txtCurrBankCoin", "0", 58, Ui.Center, new Vector2(30, -2), new Vector2(280, 84), Palette.White, shadow: true);
        var fill = PopupKit.ProgressBar(body, "barBank", new Vector2(0, 730), new Vector2(740, 72));
        fill.sprite = Resources.LoadSprite("UI/BarFill");
        var min = PopupKit.Label(body, "txtMinBankCoin", "1000", 44, new Vector2(0, 810), new Vector2(200, 60), Palette.InkSoft);
        var max = PopupKit.Label(body, "txtMaxBankCoin", "2000", 44, new Vector2(330, 810), new Vector2(200, 60), Palette.InkSoft);
        Ui.Image(body, "markMin", "UI/Overlay", Ui.Top, new Vector2(0, 730), new Vector2(6, 72), Palette.White.WithAlpha(0.8f));
        PopupKit.Label(body, "txtInfo", "Every match drops coins in the bank", 40, new Vector2(0, 900), new Vector2(800, 60), Palette.InkSoft);
        var close = PopupKit.CloseButton(s);
        var lockGroup = PopupKit.LockGroup(s);
        var popup = s.root.AddComponent<PiggyBankPopup>(p =>
        {
            p.popup = s.view;
            p.lockGroup = lockGroup;
            p.btnClose = close;
            p.txtMinBankCoin = min;
            p.txtMaxBankCoin = max;
            p.txtCurrBankCoin = current;
            p.imgBankCoinProgress = fill;
        });
        s.root.SetActive(false);
        return popup;
    }
}
