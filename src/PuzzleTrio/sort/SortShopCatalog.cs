using PuzzleTrio.Art;

namespace PuzzleTrio;

/// <summary>The cosmetic sets the shop lists per category, in display order; entry 1 is the free default.</summary>
public static class SortShopCatalog
{
    public readonly record struct Entry(SortShopPopup.MENUBAR_TYPE category, string name, int id);

    public static readonly SortShopPopup.MENUBAR_TYPE[] Pages =
        { SortShopPopup.MENUBAR_TYPE.BALL, SortShopPopup.MENUBAR_TYPE.COL, SortShopPopup.MENUBAR_TYPE.THEME };

    public static IReadOnlyList<Entry> Entries(SortShopPopup.MENUBAR_TYPE category)
    {
        var (stem, count) = category switch
        {
            SortShopPopup.MENUBAR_TYPE.BALL => ("ball", SortSprites.BallSets),
            SortShopPopup.MENUBAR_TYPE.COL => ("col", SortSprites.ColumnSets),
            SortShopPopup.MENUBAR_TYPE.THEME => ("theme", SortSprites.Themes),
            _ => ("", 0),
        };
        var list = new List<Entry>();
        for (int i = 1; i <= count; i++) list.Add(new Entry(category, stem + i, i));
        return list;
    }

    /// <summary>The shop's title for a category; null for NONE, which leaves the title as it is.</summary>
    public static string? Title(SortShopPopup.MENUBAR_TYPE category) => category switch
    {
        SortShopPopup.MENUBAR_TYPE.BALL => "BALL",
        SortShopPopup.MENUBAR_TYPE.COL => "COLLUMN",
        SortShopPopup.MENUBAR_TYPE.THEME => "THEME",
        _ => null,
    };
}
