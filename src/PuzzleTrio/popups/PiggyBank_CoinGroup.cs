/*
 * Keeps a label equal to the piggy bank's balance. Start subscribes ShowCoin to the static event
 * in Config and draws the first value, and OnDestroy unsubscribes. Build creates the piggy button
 * and attaches this component to the small panel under it that holds the text.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The piggy bank's balance on the play screen's piggy button, following every change.</summary>
public sealed class PiggyBank_CoinGroup : Behaviour
{
    public Text? txtCoin;
    /// <summary>
    /// Holds the subscribed delegate for OnDestroy; it is null when Start never ran, and then there
    /// is nothing to remove.
    /// </summary>
    private Action? changed;

    protected override void Start()
    {
        changed = ShowCoin;
        Config.OnChange_PiggyBank_Coin += changed;
        // The event only reports later changes, so the current balance is drawn here.
        ShowCoin();
    }

    protected override void OnDestroy()
    {
        // A static event outlives the scene and would keep calling the destroyed label.
        if (changed != null) Config.OnChange_PiggyBank_Coin -= changed;
    }

    public void ShowCoin()
    {
        if (txtCoin != null) txtCoin.text = string.Format("{0}", Config.currPiggyBankCoin);
    }

    /// <summary>The piggy button with its balance label, opening the piggy-bank popup through the given action.</summary>
    public static KvUIButton Build(Transform parent, Vector2 anchor, Vector2 pos, Action onClick) => UiTree.Build(parent, new UiElement("btnPiggyBank")
    {
        Picture = "Icon/Piggy", Button = true, OnClick = onClick, Aspect = true, Anchor = anchor, At = pos, Size = new(160, 160),
        Children =
        {
            new("PiggyBank_CoinGroup")
            {
                Picture = "UI/PanelDark", Anchor = Ui.Bottom, At = new(0, 6), Size = new(170, 60),
                With = t => t.Root.AddComponent<PiggyBank_CoinGroup>(t.Bind),
                Children = { new("txtCoin") { Text = "0", FontSize = 38, At = new(0, -2), Size = new(160, 54), Ink = Palette.GoldLight, Shadow = true } },
            },
        },
    }).Get<KvUIButton>("btnPiggyBank");
}
