/*
 * Supplies the objects of the Sort board as named templates. Register ties each name to a builder
 * that makes the object under a given parent. Columns, balls and bursts are built wholly in code,
 * while a level is read from the text resource that shares its template name, checked, and copied
 * onto a SortLevelManager by Apply. A level that cannot be read or fails its check is replaced by
 * Fallback, so a level object always gets a usable set of values. PlayBurst is the way to create
 * and start a burst in one call.
 */
using System.Globalization;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>The Sort templates: a column, a ball, the bomb bursts and one level template per content file.</summary>
public static class SortPrefabs
{
    /// <summary>
    /// These strings are both the registration keys and the names given to the objects built from
    /// them.
    /// </summary>
    public const string ColumnTemplate = "Sort/SortColItem";
    public const string BallTemplate = "Sort/SortItem";
    public const string EfxDestroyBomb = "Sort/EfxDestroyBomb";
    public const string EfxRemoveBomb = "Sort/EfxRemoveBomb";
    /// <summary>
    /// Both the number of level templates registered and the last level that plays its own. Raising
    /// it calls for a content file per new level, since a missing one is played as the fallback
    /// board.
    /// </summary>
    public const int TemplateCount = 75;

    /// <summary>Width and height of a column's touch area and picture, in the column group's units.</summary>
    public static readonly Vector2 ColumnSize = new(1.12f, 4.5f);
    /// <summary>Height of the bottom ball's centre below the column's centre.</summary>
    public const float AnchorY = -1.6f;

    /// <summary>
    /// Reached through SortSetup.RegisterAll. It must run before any of these templates is
    /// instantiated by name.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(ColumnTemplate, BuildColumn);
        Resources.RegisterTemplate(BallTemplate, BuildBall);
        Resources.RegisterTemplate(EfxDestroyBomb, p => BuildBurst(p, EfxDestroyBomb, "Sprite/Sort/efxBomb", 36, 7f, SortPalette.BombBurst));
        Resources.RegisterTemplate(EfxRemoveBomb, p => BuildBurst(p, EfxRemoveBomb, "Sprite/Sort/efxRemove", 24, 4f, SortPalette.RemoveBurst));
        for (int level = 1; level <= TemplateCount; level++)
        {
            // Declared inside the loop so that each lambda captures its own name. A lambda using
            // the loop variable itself would share it with the others and see 76, its value after
            // the loop.
            var name = LevelTemplateName(level);
            Resources.RegisterTemplate(name, p => BuildLevel(p, name));
        }
    }

    /// <summary>
    /// Plain digits without padding, the same in every culture: 7 gives "Sort/Level7". BuildLevel
    /// uses this name to load the content text as well.
    /// </summary>
    public static string LevelTemplateName(int level) => "Sort/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template a level plays: its own up to 75, one drawn from 55 to 73 above (<c>range(min, maxExclusive)</c>).</summary>
    public static string TemplateNameForLevel(int level, Func<int, int, int> range)
    {
        // Zero and negative levels count as 1. Level 75 gives its own template, while 76 asks for
        // a number from 55 to 73, so two calls for the same high level can return different names.
        if (level <= 0) level = 1;
        return LevelTemplateName(level <= TemplateCount ? level : range(55, 74));
    }

    /// <summary>
    /// The object's origin is the column's centre. With a height of 4.5 the lower edge lies at
    /// -2.25, which puts the bottom ball's centre 0.65 above it.
    /// </summary>
    private static GameObject BuildColumn(Transform? parent)
    {
        var go = new GameObject(ColumnTemplate, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = 0;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = ColumnSize;
        // The touch component gets the same box that was sized to the column, so the touch area
        // follows ColumnSize.
        var touch = go.AddComponent<SortColItemTouch>(t => t.area = box);
        var anchor = new GameObject("itemPos", go.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, AnchorY, 0);
        var efx = new GameObject("efxFinished", go.Transform);
        efx.Transform.LocalPosition = new Vector3(0, 1.9f, -0.1f);
        var burst = efx.AddComponent<ParticleBurst>();
        burst.Sprite = Resources.LoadSprite("Sprite/Sort/efxConfetti");
        burst.count = 36;
        burst.SizeMin = 0.22f;
        burst.SizeMax = 0.45f;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 8f;
        burst.Lifetime = 0.9f;
        // The burst belongs to the column, which keeps it in efxFinished; if it destroyed itself
        // after playing, that reference would be dead for the next time.
        burst.DestroyWhenDone = false;
        burst.SortingLayerName = "Hover";
        go.AddComponent<SortColItem>(c =>
        {
            c.iconCol = sr;
            c.itemPos = anchor.Transform;
            c.sortColItemTouch = touch;
            c.efxFinished = burst;
        });
        return go;
    }

    /// <summary>
    /// The parts are layered by sorting order: ball 10, ring track 11, progress ring 12, bomb mark
    /// 13, so the bomb display lies over the ball and everything lies over the column at 0.
    /// </summary>
    private static GameObject BuildBall(Transform? parent)
    {
        var go = new GameObject(BallTemplate, parent);
        var icon = go.AddComponent<SpriteRenderer>();
        icon.SortingOrder = 10;
        var ringGo = new GameObject("bombProgress", go.Transform);
        var track = ringGo.AddComponent<SpriteRenderer>();
        track.Sprite = Resources.LoadSprite("Sprite/Sort/bombRing");
        track.SortingOrder = 11;
        var ring = ringGo.AddComponent<RingRenderer>();
        ring.Radius = 0.5f;
        ring.Thickness = 0.09f;
        ring.FillAmount = 0f;
        ring.Color = SortPalette.BombRing;
        ring.SortingOrder = 12;
        var markGo = new GameObject("bombIcon", ringGo.Transform);
        markGo.Transform.LocalPosition = new Vector3(0.3f, 0.3f, 0);
        var mark = markGo.AddComponent<SpriteRenderer>();
        mark.Sprite = Resources.LoadSprite("Sprite/Sort/bomb");
        mark.SortingOrder = 13;
        // The track, ring and mark all hang on this one object, so switching it off leaves a plain
        // ball, and switching it on shows the whole bomb display.
        ringGo.SetActive(false);
        go.AddComponent<SortItem>(b =>
        {
            b.icon = icon;
            b.bombProgress = ring;
            b.bombIcon = mark;
        });
        return go;
    }

    /// <summary>
    /// Particle speeds spread from 30 percent of the given speed up to all of it: 7 gives 2.1 to 7,
    /// and 4 gives 1.2 to 4.
    /// </summary>
    private static GameObject BuildBurst(Transform? parent, string name, string sprite, int count, float speed, Color[] colors)
    {
        var go = new GameObject(name, parent);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprite = Resources.LoadSprite(sprite);
        burst.count = count;
        burst.SpeedMin = speed * 0.3f;
        burst.SpeedMax = speed;
        burst.SizeMin = 0.3f;
        burst.SizeMax = 0.65f;
        burst.Lifetime = 1.0f;
        burst.Colors = colors;
        burst.SortingLayerName = "Hover";
        return go;
    }

    /// <summary>Plays one of the bomb bursts at a world position under <paramref name="parent"/>.</summary>
    public static ParticleBurst? PlayBurst(string template, Transform? parent, Vector3 worldPosition)
    {
        // A template that yields no object, or one without a ParticleBurst, gives null, so callers
        // must allow for that.
        var go = Resources.Instantiate(template, parent);
        var burst = go?.GetComponent<ParticleBurst>();
        if (burst == null) return null;
        // Placed before Play so the burst starts at the right spot. The depth is fixed at -0.5 and
        // the caller's Z is ignored.
        go!.Transform.position = new Vector3(worldPosition.X, worldPosition.Y, -0.5f);
        burst.Play();
        return burst;
    }

    /// <summary>A level object with its manager set from the content file; a missing or broken file gives a small sound board.</summary>
    private static GameObject BuildLevel(Transform? parent, string name)
    {
        var template = SortLevelTemplate.FromJson(Resources.LoadText(name), name);
        // A text that could not be parsed has no template to ask, so it gets one problem of its
        // own and the log line still names a reason.
        var problems = template?.Problems() ?? new List<string> { "unreadable" };
        if (template == null || problems.Count > 0)
        {
            Log.Error($"SortPrefabs: {name} cannot be played ({string.Join("; ", problems)}); using a small fallback board");
            template = Fallback();
        }
        var go = new GameObject(name, parent);
        go.AddComponent<SortLevelManager>(m => Apply(m, template));
        return go;
    }

    /// <summary>
    /// A new object on each call, so changing one does not affect another. Fields not set here keep
    /// the template's defaults, including configLevelGame, which Apply converts.
    /// </summary>
    public static SortLevelTemplate Fallback() => new()
    {
        countCol = 4,
        countItemData = 2,
        countBomb = 0,
        listItemDataOnMaps = new List<int> { 1, 2, 3 },
    };

    /// <summary>
    /// Copies a template onto the manager and turns the kind numbers into kinds through SortKinds.
    /// </summary>
    public static void Apply(SortLevelManager m, SortLevelTemplate t)
    {
        m.configLevelGame = t.configLevelGame.ToConfig();
        m.countCol = t.countCol;
        m.countItemData = t.countItemData;
        m.countBomb = t.countBomb;
        m.countFirework = t.countFirework;
        // The firework's kind is looked up only when there are fireworks; with a count of 0 its
        // number in the file is ignored.
        m.itemDataFirework = t.countFirework > 0 ? SortKinds.Get(t.itemDataFirework) : null;
        // ToList does the lookups now and gives the manager a list of its own, in file order with
        // repeats kept.
        m.listItemDataOnMaps = t.listItemDataOnMaps.Select(SortKinds.Get).ToList();
    }
}
