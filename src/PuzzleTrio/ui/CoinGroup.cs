/*
 * Shows the coin balance once at start and again on each change event until destroyed.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>A coin label that follows the balance.</summary>
public class CoinGroup : Behaviour
{
    public Text? txtCoin;
    private Action<int>? handler;

    protected override void Start()
    {
        // OnDestroy must remove this same delegate, so it is kept in a field.
        handler = _ => ShowCoin();
        Config.OnChangeCoin += handler;
        ShowCoin();
    }

    public void ShowCoin()
    {
        if (txtCoin != null) txtCoin.text = string.Format("{0}", Config.currCoin);
    }

    protected override void OnDestroy()
    {
        if (handler != null) Config.OnChangeCoin -= handler;
    }
}
