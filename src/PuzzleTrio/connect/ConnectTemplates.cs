using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>The Connect mode's templates: the tile, the path line, the level boards, the match effects and the fireworks.</summary>
public static class ConnectTemplates
{
    public const int LevelResourceCount = 40;
    /// <summary>The world size of a tile's pictures at scale 1 (the tile is shown at 1.2, a cell is 1.5).</summary>
    public const float TileArt = 1.2f;

    public static void Register()
    {
        Resources.RegisterTemplate(ZadadizItem.TemplateName, BuildTile);
        Resources.RegisterTemplate(ZadadizDrawLineEffect.TemplateName, BuildLine);
        for (int n = 1; n <= LevelResourceCount; n++)
        {
            var name = ConnectLevelNaming.Prefix + n;
            Resources.RegisterTemplate(name, parent => ZadadizLevelManager.BuildFromTemplate(name, parent));
        }
        ConnectBoardPreview.Register();
    }

    private static SpriteRenderer Renderer(Transform parent, string name, string sprite, int order)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Resources.LoadSprite(sprite);
        r.sortingLayerName = "Floor1";
        r.sortingOrder = order;
        return r;
    }

    public static GameObject BuildTile(Transform? parent)
    {
        var go = new GameObject(ZadadizItem.TemplateName, parent);
        var group = new GameObject("objGroup", go.transform).transform;
        var bg = Renderer(group, "bg", ConnectSprites.Tile, 0);
        var icon = Renderer(group, "icon", ConnectSprites.Tile, 1);
        icon.transform.localPosition = new Vector3(0, 0.05f, 0);
        var selected = Renderer(group, "selectedVFX", ConnectSprites.Selected, 2).gameObject;
        var hint = Renderer(group, "hintVFX", ConnectSprites.Hint, 2).gameObject;
        var bombSprite = Renderer(group, "bombSprite", ConnectSprites.BombIcon, 3);
        bombSprite.enabled = false;
        var ringGo = new GameObject("bombProgress", group);
        var ring = ringGo.AddComponent<RingRenderer>();
        ring.radius = 0.56f;
        ring.thickness = 0.09f;
        ring.color = Palette.PieceRed;
        ring.sortingLayerName = "Floor1";
        ring.sortingOrder = 4;
        var bombIcon = Renderer(group, "bombIcon", ConnectSprites.BombIcon, 5);
        bombIcon.transform.localPosition = new Vector3(0.36f, 0.36f, 0);
        selected.SetActive(false);
        hint.SetActive(false);
        ringGo.SetActive(false);
        bombIcon.gameObject.SetActive(false);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(ZadadizItem.TILE_SIZE / 1.2f, ZadadizItem.TILE_SIZE / 1.2f);
        collider.enabled = false;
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

    public static GameObject BuildLine(Transform? parent)
    {
        var go = new GameObject(ZadadizDrawLineEffect.TemplateName, parent);
        var glow = go.AddComponent<LineRenderer>();
        glow.useWorldSpace = false;
        glow.width = 0.42f;
        glow.color = Palette.PieceCyan.WithAlpha(0.35f);
        glow.sortingLayerName = "Hover";
        var coreGo = new GameObject("lightning", go.transform);
        var core = coreGo.AddComponent<LineRenderer>();
        core.useWorldSpace = false;
        core.width = 0.16f;
        core.color = Palette.White;
        core.sortingLayerName = "Hover";
        core.sortingOrder = 1;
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
            for (int end = 0; end < 2; end++)
            {
                var go = new GameObject($"MatchFx{k}{(end == 0 ? "Start" : "End")}", parent);
                var p = go.AddComponent<ParticleBurst>();
                p.sprite = Resources.LoadSprite(pairs[k].sprite);
                p.colors = pairs[k].colors;
                p.count = 18;
                p.speedMin = 2f;
                p.speedMax = 5.5f;
                p.sizeMin = 0.2f;
                p.sizeMax = 0.45f;
                p.lifetime = 0.7f;
                p.gravity = -4f;
                p.destroyWhenDone = false;
                p.sortingLayerName = "Move";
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
        rocket.sprite = Resources.LoadSprite(ConnectSprites.Rocket);
        rocket.sortingLayerName = "Move";
        rocket.sortingOrder = 2;
        var trail = new GameObject("trail", go.transform).AddComponent<ParticleBurst>();
        trail.sprite = Resources.LoadSprite(ConnectSprites.Spark);
        trail.colors = new[] { Palette.GoldLight, Palette.PieceOrange, Palette.White };
        trail.count = 14;
        trail.speedMin = 0.5f;
        trail.speedMax = 2f;
        trail.lifetime = 0.5f;
        trail.destroyWhenDone = false;
        trail.sortingLayerName = "Move";
        go.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        go.SetActive(false);
        return go;
    }

    /// <summary>The pointing hand of the tutorials, above everything on the board.</summary>
    public static GameObject BuildHand(Transform? parent)
    {
        var go = new GameObject("HandGuide", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Resources.LoadSprite("HandGuide");
        r.sortingLayerName = "TutUI";
        r.sortingOrder = 10;
        return go;
    }
}
