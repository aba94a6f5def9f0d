using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Tweening;

namespace PuzzleTrio;

/// <summary>One place in the slot bar; the tile it carries is its child, so sliding the slot slides the tile.</summary>
public sealed class ItemTileSlot : Behaviour
{
    public const string TemplateName = "ItemTileSlot";

    public ItemTile? itemTile;
    public Tween? moveResetPosSlot_Sequence;

    public static Vector3 SlotPosition(int indexSlot) => new(TileGeometry.SlotX(indexSlot), 0, 0);

    /// <summary>Takes the tile as its child where it lies now; the tile keeps its size on screen until its flight.</summary>
    public void SetItemTile(ItemTile tile)
    {
        itemTile = tile;
        var from = tile.Transform.LossyScale.X;
        tile.Transform.SetParent(Transform);
        var to = Transform.LossyScale.X;
        tile.Transform.LocalScale = new Vector3(to > 0 ? from / to : 1f);
    }

    public void SetItemSlot_Match3() => itemTile?.SetItemTile_Match3(ItemTileSlot_Match3_CallBack);

    public void ItemTileSlot_Match3_CallBack() => GameObject.Destroy(GameObject);

    /// <summary>Slides to bar index <paramref name="indexSlot"/>, stopping a slide still running.</summary>
    public void ResetPosSlot(int indexSlot)
    {
        itemTile?.ResetPosSlot(indexSlot);
        moveResetPosSlot_Sequence?.Kill();
        moveResetPosSlot_Sequence = Transform.DOLocalMove(SlotPosition(indexSlot), 0.2f).SetEase(Ease.OutQuad);
    }
}
