/*
 * Builds the Connect mode's objects in code instead of loading them ready-made. Register stores
 * builders for the tile, the path line and the numbered level boards under their names; the match
 * effects, fireworks and hand are not registered here and are built by direct calls. A builder
 * creates the object tree, sets pictures, sorting layers and orders, and hands the parts to the
 * behaviour that animates them later. Parts that show only at times leave here hidden, and their
 * owner switches them on.
 */
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>The Connect mode's templates: the tile, the path line, the level boards, the match effects and the fireworks.</summary>
public static class ConnectTemplates
{
    /// <summary>
    /// Register counts from 1 up to and including this number, so a board with a higher number gets
    /// no template from it.
    /// </summary>
    public const int LevelResourceCount = 40;
    /// <summary>The world size of a tile's pictures at scale 1 (the tile is shown at 1.2, a cell is 1.5).</summary>
    public const float TileArt = 1.2f;

    /// <summary>
    /// Passes builder methods, not finished objects, so a template name must be registered here
    /// before it can be resolved.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(ZadadizItem.TemplateName, BuildTile);
        Resources.RegisterTemplate(ZadadizDrawLineEffect.TemplateName, BuildLine);
        for (int n = 1; n <= LevelResourceCount; n++)
        {
            // Declared inside the loop so that each lambda captures its own string; one variable
            // shared by all passes would make every template build the last level.
            var name = ConnectLevelNaming.Prefix + n;
            Resources.RegisterTemplate(name, parent => ZadadizLevelManager.BuildFromTemplate(name, parent));
        }
        ConnectBoardPreview.Register();
    }

    /// <summary>
    /// Adds one picture as a child on the tile's resting layer. The order only ranks pictures
    /// within a layer, which is why a tile can later change layers as a whole and keep its
    /// stacking.
    /// </summary>
    private static SpriteRenderer Renderer(Transform parent, string name, string sprite, int order)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSprite(sprite);
        r.SortingLayerName = "Floor1";
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The root carries the collider and the behaviour, while the pictures hang under objGroup. The
    /// pop-in scales the root and the pulse, shuffle and removal scale the group, so these
    /// animations do not overwrite each other.
    /// </summary>
    public static GameObject BuildTile(Transform? parent)
    {
        var go = new GameObject(ZadadizItem.TemplateName, parent);
        var group = new GameObject("objGroup", go.Transform).Transform;
        var bg = Renderer(group, "bg", ConnectSprites.Tile, 0);
        // LoadIcon replaces this sprite with the picture of the tile's kind when InitInfo runs.
        var icon = Renderer(group, "icon", ConnectSprites.Tile, 1);
        icon.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var selected = Renderer(group, "selectedVFX", ConnectSprites.Selected, 2).GameObject;
        var hint = Renderer(group, "hintVFX", ConnectSprites.Hint, 2).GameObject;
        var bombSprite = Renderer(group, "bombSprite", ConnectSprites.BombIcon, 3);
        bombSprite.Enabled = false;
        var ringGo = new GameObject("bombProgress", group);
        var ring = ringGo.AddComponent<RingRenderer>();
        ring.Radius = 0.56f;
        ring.Thickness = 0.09f;
        ring.Color = Palette.PieceRed;
        ring.SortingLayerName = "Floor1";
        ring.SortingOrder = 4;
        var bombIcon = Renderer(group, "bombIcon", ConnectSprites.BombIcon, 5);
        bombIcon.Transform.LocalPosition = new Vector3(0.36f, 0.36f, 0);
        // The tile keeps direct references to these objects, so it can switch them on later
        // although they start inactive.
        selected.SetActive(false);
        hint.SetActive(false);
        ringGo.SetActive(false);
        bombIcon.GameObject.SetActive(false);
        var collider = go.AddComponent<BoxCollider2D>();
        // 1.5 / 1.2 gives 1.25 local units; the pop-in ends at a root scale of 1.5 / 1.25 = 1.2,
        // so the touch area becomes 1.5 units, exactly one cell before the board's own scale.
        collider.Size = new Vector2(ZadadizItem.TILE_SIZE / 1.2f, ZadadizItem.TILE_SIZE / 1.2f);
        // Stays off until the pop-in of ShowTile has finished.
        collider.Enabled = false;
        // The fields are declared non-null without a value, so a part left out here fails only
        // when the tile first uses it.
        go.AddComponent<ZadadizItem>(t =>
        {
            t.objGroup = group;
            t.bg = bg;
            t.icon = icon;
            t.selectedVFX = selected;
            t.hintVFX = hint;
            t.bombSprite = bombSprite;
            t.bombProgress = ring;
            t.bombIcon = bombIcon;
            t.touchCollider2D = collider;
        });
        return go;
    }

    /// <summary>
    /// Two polylines share the same points: a wide translucent glow and a narrow white core drawn
    /// over it. Both use local space, so the points are relative to the line's object.
    /// </summary>
    public static GameObject BuildLine(Transform? parent)
    {
        var go = new GameObject(ZadadizDrawLineEffect.TemplateName, parent);
        var glow = go.AddComponent<LineRenderer>();
        glow.UseWorldSpace = false;
        glow.Width = 0.42f;
        glow.Color = Palette.PieceCyan.WithAlpha(0.35f);
        glow.SortingLayerName = "Hover";
        var coreGo = new GameObject("lightning", go.Transform);
        var core = coreGo.AddComponent<LineRenderer>();
        core.UseWorldSpace = false;
        core.Width = 0.16f;
        core.Color = Palette.White;
        core.SortingLayerName = "Hover";
        core.SortingOrder = 1;
        go.AddComponent<ZadadizDrawLineEffect>(l =>
        {
            l.lightning = core;
            l.glow = glow;
        });
        return go;
    }

    /// <summary>The match effects in pairs (start, end): sparkles, stars and confetti.</summary>
    public static List<ParticleBurst> BuildMatchEffects(Transform? parent)
    {
        var list = new List<ParticleBurst>();
        (string sprite, Color[] colors)[] pairs =
        {
            (ConnectSprites.Spark, new[] { Palette.White, Palette.PieceCyan, Palette.GoldLight }),
            (ConnectSprites.StarBit, new[] { Palette.Gold, Palette.GoldLight, Palette.White }),
            (ConnectSprites.Confetti, new[] { Palette.PieceRed, Palette.PieceGreen, Palette.PieceBlue, Palette.PieceYellow, Palette.PiecePink }),
        };
        for (int k = 0; k < pairs.Length; k++)
        {
            // Start and end are added one after the other, so pair k lands at 2k and 2k + 1; the
            // stars (k = 1) are elements 2 and 3. Swapping the two loops would break this
            // indexing.
            for (int end = 0; end < 2; end++)
            {
                var go = new GameObject($"MatchFx{k}{(end == 0 ? "Start" : "End")}", parent);
                var p = go.AddComponent<ParticleBurst>();
                p.Sprite = Resources.LoadSprite(pairs[k].sprite);
                p.Colors = pairs[k].colors;
                p.count = 18;
                p.SpeedMin = 2f;
                p.SpeedMax = 5.5f;
                p.SizeMin = 0.2f;
                p.SizeMax = 0.45f;
                p.Lifetime = 0.7f;
                p.Gravity = -4f;
                // Keeps the object after a burst, so the list entry stays valid for the next
                // match.
                p.DestroyWhenDone = false;
                p.SortingLayerName = "Move";
                list.Add(p);
            }
        }
        return list;
    }

    /// <summary>One firework: a rocket with a sparkling trail, hidden until it flies.</summary>
    public static GameObject BuildFirework(Transform? parent, string name)
    {
        var go = new GameObject(name, parent);
        var rocket = go.AddComponent<SpriteRenderer>();
        rocket.Sprite = Resources.LoadSprite(ConnectSprites.Rocket);
        rocket.SortingLayerName = "Move";
        rocket.SortingOrder = 2;
        // As a child of the rocket the trail follows its flight, takes its scale of 1.6 and is
        // hidden along with it.
        var trail = new GameObject("trail", go.Transform).AddComponent<ParticleBurst>();
        trail.Sprite = Resources.LoadSprite(ConnectSprites.Spark);
        trail.Colors = new[] { Palette.GoldLight, Palette.PieceOrange, Palette.White };
        trail.count = 14;
        trail.SpeedMin = 0.5f;
        trail.SpeedMax = 2f;
        trail.Lifetime = 0.5f;
        trail.DestroyWhenDone = false;
        trail.SortingLayerName = "Move";
        go.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        go.SetActive(false);
        return go;
    }

    /// <summary>The pointing hand of the tutorials, above everything on the board.</summary>
    public static GameObject BuildHand(Transform? parent)
    {
        var go = new GameObject("HandGuide", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSprite("HandGuide");
        r.SortingLayerName = "TutUI";
        // The tutorial's path line uses the same layer with its core at order 1, so 10 keeps the
        // hand above it.
        r.SortingOrder = 10;
        return go;
    }
}
