/*
 * Checks how Config stores which shop cosmetics are unlocked and which one is chosen in each
 * category. Both are kept in PlayerPrefs under keys that include the category, and entry 1 serves
 * as the default until something is stored.
 */
using PuzzleTrio.Engine.Storage;
using static PuzzleTrio.Config;
using static PuzzleTrio.SortShopPopup;

namespace PuzzleTrio.Tests.Core;

public class ConfigCosmeticsTests : ConfigFixture
{
    [Fact]
    public void Entry_one_is_unlocked_and_chosen_while_nothing_is_stored()
    {
        Assert.True(GetCurrUnlockItemType(MENUBAR_TYPE.BALL, "anything", 1));
        Assert.False(GetCurrUnlockItemType(MENUBAR_TYPE.BALL, "anything", 2));
        Assert.True(CheckCurrItemType(MENUBAR_TYPE.BALL, "anything", 1));
        Assert.False(CheckCurrItemType(MENUBAR_TYPE.BALL, "anything", 2));
        // Entry 1 counts as chosen by its id alone, so there is no stored name to return.
        Assert.Equal("", GetCurrItemTypeName(MENUBAR_TYPE.BALL));
    }

    [Fact]
    public void Unlocking_stores_one_under_the_category_name_and_id_key()
    {
        SetUnlockItemType(MENUBAR_TYPE.BALL, "ball3", 5);

        Assert.Equal(1, PlayerPrefs.GetInt("sort_itemtype_BALL_ball3_5"));
        Assert.True(GetCurrUnlockItemType(MENUBAR_TYPE.BALL, "ball3", 5));
        // Category and id are both part of the key, so changing either one finds nothing unlocked.
        Assert.False(GetCurrUnlockItemType(MENUBAR_TYPE.COL, "ball3", 5));
        Assert.False(GetCurrUnlockItemType(MENUBAR_TYPE.BALL, "ball3", 4));
    }

    [Fact]
    public void Choosing_an_entry_stores_its_text_and_name_and_moves_the_choice_off_entry_one()
    {
        SetCurrItemType(MENUBAR_TYPE.THEME, "theme2", 2);

        Assert.Equal("theme2_2", PlayerPrefs.GetString("sort_curr_itemtype_THEME"));
        Assert.Equal("theme2", PlayerPrefs.GetString("sort_curr_itemtype_name_THEME"));
        Assert.Equal("theme2", GetCurrItemTypeName(MENUBAR_TYPE.THEME));
        Assert.True(CheckCurrItemType(MENUBAR_TYPE.THEME, "theme2", 2));
        Assert.False(CheckCurrItemType(MENUBAR_TYPE.THEME, "theme1", 1));
        // The stored choice joins name and id, so an equal id under another name does not match.
        // The COL category has no stored choice and still falls back to entry 1.
        Assert.False(CheckCurrItemType(MENUBAR_TYPE.THEME, "theme3", 2));
        Assert.True(CheckCurrItemType(MENUBAR_TYPE.COL, "col1", 1));
    }
}
