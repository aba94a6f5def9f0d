using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>The Tile-stack templates: the tile, the bar slot and the 1300 level piles.</summary>
public static class TileStackTemplates
{
    /// <summary>The kind face is drawn a little inside the plate's face.</summary>
    public const float FaceScale = 0.86f;
    /// <summary>How far (world units) the face sits above the plate's centre, on the plate's top surface.</summary>
    public const float FaceLift = 0.04f;

    public static void Register()
    {
        Resources.RegisterTemplate(ItemTile.TemplateName, BuildTile);
        Resources.RegisterTemplate(ItemTileSlot.TemplateName, BuildSlot);
        for (int n = 1; n <= Config.MAX_LEVEL; n++)
        {
            int level = n;
            var name = GameLevelManager.TemplatePrefix + level;
            Resources.RegisterTemplate(name, parent => GameLevelManager.BuildFromTemplate(name, level, parent));
        }
    }

    private static SpriteRenderer Renderer(Transform parent, string name, string sprite, Vector3 pos)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSprite(sprite);
        r.SortingLayerName = "Floor1";
        return r;
    }

    public static GameObject BuildTile(Transform? parent)
    {
        var go = new GameObject(ItemTile.TemplateName, parent);
        var group = new GameObject("objGroup", go.Transform).Transform;
        // Drawn in this order within the tile's layer and draw order: plate (with its shadow), then face (nearer is later).
        var bg = Renderer(group, "bg", TileStackSprites.Plate, Vector3.Zero);
        var icon = Renderer(group, "icon", "Sprite/Sort/1", new Vector3(0, FaceLift, -0.1f));
        icon.Transform.LocalScale = new Vector3(FaceScale, FaceScale, 1);

        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = new Vector2(ItemTile.TILE_SIZE, ItemTile.TILE_SIZE);

        var checkGo = new GameObject("itemTileCheckCollision", go.Transform);
        checkGo.Tag = ItemTileCheckCollision.Tag;
        checkGo.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        var box = checkGo.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TileGeometry.FootprintSide, TileGeometry.FootprintSide);
        box.Enabled = false;
        ItemTile? made = null;
        var checker = checkGo.AddComponent<ItemTileCheckCollision>(c => c.collider2D = box);
        made = go.AddComponent<ItemTile>(t =>
        {
            t.objGroup = group;
            t.bg = bg;
            t.icon = icon;
            t.touchCollider2D = touch;
            t.itemTileCheckCollision = checker;
        });
        checker.itemTile = made;
        return go;
    }

    public static GameObject BuildSlot(Transform? parent)
    {
        var go = new GameObject(ItemTileSlot.TemplateName, parent);
        go.AddComponent<ItemTileSlot>();
        return go;
    }
}
