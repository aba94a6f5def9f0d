namespace PuzzleTrio;

/// <summary>
/// The four label and icon shapes the reward, wheel and helper popups draw an entry with; each mode fills them with its own
/// helpers' pictures (the Connect "undo" shape is its bomb remover, the Sort "shuffle" shape its extra column).
/// </summary>
public enum HelperSlot { Coin, Undo, Suggest, Shuffle }

public static class HelperSlots
{
    /// <summary>The shape an entry takes in a mode, or null when the mode has no such helper.</summary>
    public static HelperSlot? Of(Config.SHOPITEM type, GameMode mode) => ModeProfile.Of(mode).SlotOf(type);

    /// <summary>The picture of a shape in a mode.</summary>
    public static string Sprite(HelperSlot slot, GameMode mode) => ModeProfile.Of(mode).SlotSprite(slot);

    /// <summary>The shape of an entry that needs no mode: coins and the helpers named after their own shape.</summary>
    public static HelperSlot? Plain(Config.SHOPITEM type) => type switch
    {
        Config.SHOPITEM.COIN => HelperSlot.Coin,
        Config.SHOPITEM.UNDO => HelperSlot.Undo,
        Config.SHOPITEM.SUGGEST => HelperSlot.Suggest,
        Config.SHOPITEM.SHUFFLE => HelperSlot.Shuffle,
        _ => null,
    };

    /// <summary>The picture of a shape that stands for itself (coins, undo, hint, shuffle).</summary>
    public static string PlainSprite(HelperSlot slot) => slot switch
    {
        HelperSlot.Coin => "Item/CoinStack",
        HelperSlot.Undo => "Icon/Undo",
        HelperSlot.Suggest => "Icon/Hint",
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
