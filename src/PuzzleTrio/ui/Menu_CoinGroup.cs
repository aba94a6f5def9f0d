/*
 * Keeps a coin label in step with Config.currCoin and opens the shop from its button. Start
 * subscribes to Config.OnChangeCoin, fills the label once and binds the button; OnDestroy
 * unsubscribes.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The menus' coin label, with a button that opens the shop of the menu it belongs to.</summary>
public sealed class Menu_CoinGroup : Behaviour
{
    public KvUIButton? btnAddCoin;
    public Text? txtCoin;
    private Action<int>? handler;

    protected override void Start()
    {
        // Kept in a field because OnDestroy must remove this same delegate; a new lambda would not
        // match it. The event's argument is ignored and the label reads Config.currCoin.
        handler = _ => ShowCoin();
        Config.OnChangeCoin += handler;
        ShowCoin();
        btnAddCoin?.OnClick(TouchAddCoin);
    }

    public void ShowCoin()
    {
        if (txtCoin != null) txtCoin.text = string.Format("{0}", Config.currCoin);
    }

    public void TouchAddCoin()
    {
        // A menu among the parents wins; failing that, FindMenu takes the first active object that
        // carries an IMenuShopOpener.
        var menu = GameObject.GetComponentInParent<IMenuShopOpener>() ?? FindMenu();
        if (menu == null)
        {
            Log.Error("Menu_CoinGroup: no menu to open the shop");
            return;
        }
        menu.OnpenShopCoin();
    }

    private static IMenuShopOpener? FindMenu()
    {
        foreach (var go in (EngineRuntime.Current?.AllObjects ?? Array.Empty<GameObject>()))
        {
            if (!go.ActiveInHierarchy) continue;
            var m = go.GetComponent<IMenuShopOpener>();
            if (m != null) return m;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        if (handler != null) Config.OnChangeCoin -= handler;
    }
}
