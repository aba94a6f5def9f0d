/*
 * Draws one cosmetic set from the state kept in Config and passes taps on unlocked sets to a
 * callback. InitCallBack sets that callback and makes the first drawing; SetUnlockItemShop stores
 * an unlock and draws again. The entry keeps no copy of its state, so InitItemShop must run again
 * after the chosen set changes.
 */
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>One cosmetic set in the shop: drawn as chosen, unlocked or locked; a tap on an unlocked one chooses it.</summary>
public sealed class SortItemShop : Behaviour
{
    public SortShopPopup.MENUBAR_TYPE itemType;
    public string itemName = "";
    public int itemID = 1;
    public Image? bg;
    public string sprite_Lock = "UI/ButtonGray", sprite_Unlock = "UI/Panel", sprite_CurrItem = "UI/ButtonGreen";
    public GameObject? checkBox_CurrItem;
    public GameObject? groupUnlock;
    /// <summary>The lock mark shown on locked entries.</summary>
    public GameObject? objLock;
    /// <summary>The set's preview pictures; dimmed while locked.</summary>
    public List<Image> previews = new();
    public KvUIButton? btnItemShop;
    public Action<SortShopPopup.MENUBAR_TYPE, string, int> SortItemShop_CallBack = (_, _, _) => { };

    protected override void Awake() => btnItemShop?.OnClick(TouchItemShop);

    public void InitCallBack(Action<SortShopPopup.MENUBAR_TYPE, string, int> callback)
    {
        // A null callback becomes an empty one, so TouchItemShop can call it without a check.
        SortItemShop_CallBack = callback ?? ((_, _, _) => { });
        InitItemShop();
    }

    public bool IsUnlocked => Config.GetCurrUnlockItemType(itemType, itemName, itemID);

    public void InitItemShop()
    {
        // The chosen set is tested first, so it is drawn as unlocked without consulting its unlock
        // record.
        if (Config.CheckCurrItemType(itemType, itemName, itemID)) Draw(true, true, true);
        else if (IsUnlocked) Draw(true, false, true);
        else Draw(false, false, false);
    }

    private void Draw(bool isUnlock, bool isCurrItem, bool interactable)
    {
        ShowItemShop(isUnlock, isCurrItem);
        if (btnItemShop != null) btnItemShop.Interactable = interactable;
    }

    public void ShowItemShop(bool isUnlock, bool isCurrItem)
    {
        checkBox_CurrItem?.SetActive(isCurrItem);
        objLock?.SetActive(!isUnlock);
        foreach (var p in previews) p.Color = isUnlock ? Engine.Rendering.Color.white : new Engine.Rendering.Color(0.45f, 0.45f, 0.5f, 1f);
        // Chosen wins over unlocked, and unlocked over locked.
        if (bg != null) bg.Sprite = Resources.LoadSprite(isCurrItem ? sprite_CurrItem : isUnlock ? sprite_Unlock : sprite_Lock);
        groupUnlock?.SetActive(isUnlock);
    }

    public void SetUnlockItemShop()
    {
        Config.SetUnlockItemType(itemType, itemName, itemID);
        InitItemShop();
    }

    public void TouchItemShop()
    {
        // Checked here as well as through the button's Interactable, because this public method
        // can be called directly.
        if (!IsUnlocked) return;
        SortItemShop_CallBack(itemType, itemName, itemID);
    }
}
