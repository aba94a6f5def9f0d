namespace PuzzleTrio;

/// <summary>One kind of ball or tile; pieces hold a reference to a shared instance and match by kind.</summary>
public class ItemData
{
    public Config.ITEM_TYPE itemType = Config.ITEM_TYPE.ITEM_1;

    public ItemData() { }

    public ItemData(Config.ITEM_TYPE itemType) => this.itemType = itemType;
}
