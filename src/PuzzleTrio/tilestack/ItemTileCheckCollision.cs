using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;

namespace PuzzleTrio;

/// <summary>
/// A tile's cover checker: counts the overlapping checkers of higher floors and keeps the tile untouchable and shaded
/// while that count is above zero.
/// </summary>
public sealed class ItemTileCheckCollision : Behaviour, IOverlapHandler
{
    public const string Tag = "TileCheckCollision";

    public ItemTile itemTile = null!;
    public BoxCollider2D collider2D = null!;
    public int countCollision;

    /// <summary>
    /// Switches the overlap box on (the tile lies on the pile) or off (it left it). Leaving ends every overlap at once, so the
    /// count starts again from 0: a tile that comes back is counted afresh by the overlaps it then starts.
    /// </summary>
    public void SetCheck(bool on)
    {
        collider2D.Enabled = on;
        if (!on) countCollision = 0;
    }

    public bool IsChecking => collider2D.Enabled;

    public void OnOverlapEnter2D(BoxCollider2D other)
    {
        if (!other.GameObject.CompareTag(Tag) || itemTile.itemTileState != Config.ITEMTILE_STATE.FLOOR) return;
        var o = other.GameObject.GetComponent<ItemTileCheckCollision>();
        if (o == null || o.itemTile.floorIndex <= itemTile.floorIndex) return;
        countCollision++;
        itemTile.SetTouch_Avaiable(false);
        itemTile.SetShadow_Avaiable(true);
    }

    public void OnOverlapExit2D(BoxCollider2D other)
    {
        if (!other.GameObject.CompareTag(Tag) || itemTile.itemTileState != Config.ITEMTILE_STATE.FLOOR) return;
        var o = other.GameObject.GetComponent<ItemTileCheckCollision>();
        if (o != null && o.itemTile.floorIndex > itemTile.floorIndex) countCollision--;
        if (countCollision <= 0) itemTile.StartTouchAvailable();
    }
}
