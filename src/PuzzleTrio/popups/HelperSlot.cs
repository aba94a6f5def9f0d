namespace PuzzleTrio;

/// <summary>
/// The four label and icon shapes the reward, wheel and helper popups draw an entry with; each mode fills them with its own
/// helpers' pictures (the Connect "undo" shape is its bomb remover, the Sort "shuffle" shape its extra column).
/// </summary>
public enum HelperSlot { Coin, Undo, Suggest, Shuffle }

public static class HelperSlots
{
    /// <summary>The shape an entry takes in a mode, or null when the mode has no such helper.</summary>
    public static HelperSlot? Of(Config.SHOPITEM type, GameMode mode) => (type, mode) switch
    {
        (Config.SHOPITEM.COIN, _) => HelperSlot.Coin,
        (Config.SHOPITEM.UNDO, GameMode.TileStack or GameMode.Sort) => HelperSlot.Undo,
        (Config.SHOPITEM.SUGGEST, GameMode.TileStack) => HelperSlot.Suggest,
        (Config.SHOPITEM.SHUFFLE, GameMode.TileStack) => HelperSlot.Shuffle,
        (Config.SHOPITEM.REMOVE_BOMB, GameMode.Connect) => HelperSlot.Undo,
        (Config.SHOPITEM.REMOVE_BOMB, GameMode.Sort) => HelperSlot.Suggest,
        (Config.SHOPITEM.SUGGEST2, GameMode.Connect) => HelperSlot.Suggest,
        (Config.SHOPITEM.SHUFFLE2, GameMode.Connect) => HelperSlot.Shuffle,
        (Config.SHOPITEM.ADD_COL, GameMode.Sort) => HelperSlot.Shuffle,
        _ => null,
    };

    /// <summary>The picture of a shape in a mode.</summary>
    public static string Sprite(HelperSlot slot, GameMode mode) => (slot, mode) switch
    {
        (HelperSlot.Coin, _) => "Item/CoinStack",
        (HelperSlot.Undo, GameMode.Connect) => "Icon/BombRemove",
        (HelperSlot.Undo, _) => "Icon/Undo",
        (HelperSlot.Suggest, GameMode.Sort) => "Icon/BombRemove",
        (HelperSlot.Suggest, _) => "Icon/Hint",
        (HelperSlot.Shuffle, GameMode.Sort) => "Icon/AddColumn",
        _ => "Icon/Shuffle",
    };

    /// <summary>The helper's name as the player reads it.</summary>
    public static string Name(Config.SHOPITEM type) => type switch
    {
        Config.SHOPITEM.COIN => "Coins",
        Config.SHOPITEM.UNDO => "Undo",
        Config.SHOPITEM.SUGGEST or Config.SHOPITEM.SUGGEST2 => "Hint",
        Config.SHOPITEM.SHUFFLE or Config.SHOPITEM.SHUFFLE2 => "Shuffle",
        Config.SHOPITEM.REMOVE_BOMB => "Bomb Remover",
        _ => "Extra Column",
    };
}
