using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Groups the parts of a flying coin label; no behaviour of its own.</summary>
public sealed class TextCoinEffect : Behaviour { }

/// <summary>Marks a timed particle effect; no behaviour of its own.</summary>
public sealed class PEDestoryTimed : Behaviour { }

/// <summary>Groups the chest elements of the win popup; no behaviour of its own.</summary>
public sealed class WinPopup_ChestGroup : Behaviour { }

/// <summary>Groups the entries of a shop page; no behaviour of its own.</summary>
public sealed class ShopItemGroup : Behaviour { }
