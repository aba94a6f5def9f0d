/*
 * Keeps the cosmetic shop's unlocks and choices in PlayerPrefs: one flag per unlocked entry, plus
 * one chosen entry and one chosen name per category. Getters read storage on each call, so there
 * is no cached copy to load or refresh, and setters save at once. Unlocking and choosing are
 * independent writes; neither setter consults the other's keys.
 */
using System.Globalization;
using PuzzleTrio.Engine.Storage;

namespace PuzzleTrio;

public static partial class Config
{
    public static void SetUnlockItemType(SortShopPopup.MENUBAR_TYPE itemType, string name, int itemID)
    {
        PlayerPrefs.SetInt(UnlockKey(itemType, name, itemID), 1);
        PlayerPrefs.Save();
    }

    /// <summary>Entry 1 of every category is always unlocked.</summary>
    public static bool GetCurrUnlockItemType(SortShopPopup.MENUBAR_TYPE itemType, string name, int itemID) =>
        itemID == 1 || PlayerPrefs.GetInt(UnlockKey(itemType, name, itemID), 0) == 1;

    public static void SetCurrItemType(SortShopPopup.MENUBAR_TYPE itemType, string name, int itemID)
    {
        PlayerPrefs.SetString(CurrItemTypeKey(itemType), ChoiceText(name, itemID));
        PlayerPrefs.Save();
        // The name has a key of its own because the choice text joins name and ID; calling
        // SetCurrItemTypeName alone leaves the chosen entry unchanged.
        SetCurrItemTypeName(itemType, name);
    }

    public static void SetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE itemType, string name)
    {
        PlayerPrefs.SetString(CurrItemTypeNameKey(itemType), name);
        PlayerPrefs.Save();
    }

    /// <summary>While nothing is chosen in the category, entry 1 counts as chosen.</summary>
    public static bool CheckCurrItemType(SortShopPopup.MENUBAR_TYPE itemType, string name, int itemID)
    {
        var chosen = PlayerPrefs.GetString(CurrItemTypeKey(itemType), "");
        return chosen.Length == 0 ? itemID == 1 : chosen == ChoiceText(name, itemID);
    }

    public static string GetCurrItemTypeName(SortShopPopup.MENUBAR_TYPE itemType) => PlayerPrefs.GetString(CurrItemTypeNameKey(itemType), "");

    /// <summary>
    /// Name "wood" with ID 3 gives "wood_3". CheckCurrItemType compares this exact text and
    /// UnlockKey embeds it, so a new format would orphan saved choices and unlocks.
    /// </summary>
    private static string ChoiceText(string name, int itemID) => name + "_" + itemID.ToString(CultureInfo.InvariantCulture);
    private static string UnlockKey(SortShopPopup.MENUBAR_TYPE itemType, string name, int itemID) => "sort_itemtype_" + itemType + "_" + ChoiceText(name, itemID);
    private static string CurrItemTypeKey(SortShopPopup.MENUBAR_TYPE itemType) => "sort_curr_itemtype_" + itemType;
    private static string CurrItemTypeNameKey(SortShopPopup.MENUBAR_TYPE itemType) => "sort_curr_itemtype_name_" + itemType;
}
