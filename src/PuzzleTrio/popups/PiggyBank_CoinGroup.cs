using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The piggy bank's balance on the play screen's piggy button, following every change.</summary>
public sealed class PiggyBank_CoinGroup : Behaviour
{
    public Text? txtCoin;
    private Action? changed;

    protected override void Start()
    {
        changed = ShowCoin;
        Config.OnChange_PiggyBank_Coin += changed;
        ShowCoin();
    }

    protected override void OnDestroy()
    {
        if (changed != null) Config.OnChange_PiggyBank_Coin -= changed;
    }

    public void ShowCoin()
    {
        if (txtCoin != null) txtCoin.text = string.Format("{0}", Config.currPiggyBankCoin);
    }

    /// <summary>The piggy button with its balance label, opening the piggy-bank popup through the given action.</summary>
    public static KvUIButton Build(Transform parent, Vector2 anchor, Vector2 pos, Action onClick)
    {
        var btn = Ui.Button(parent, "btnPiggyBank", "Icon/Piggy", anchor, pos, new Vector2(160, 160), onClick);
        btn.GetComponent<Image>()!.preserveAspect = true;
        var tag = Ui.Image(btn.transform, "PiggyBank_CoinGroup", "UI/PanelDark", Ui.Bottom, new Vector2(0, 6), new Vector2(170, 60));
        var text = Ui.Label(tag.transform, "txtCoin", "0", 38, Ui.Center, new Vector2(0, -2), new Vector2(160, 54), Palette.GoldLight, shadow: true);
        tag.gameObject.AddComponent<PiggyBank_CoinGroup>(g => g.txtCoin = text);
        return btn;
    }
}
