using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>
/// While a tutorial overlay is shown, darkens an area of the world under a sorting layer, so what is raised to that
/// layer or above stays bright. The screen gives the layer, the order in it, the colour and the area (centre and size
/// in world units, or nothing while it cannot be known yet).
/// </summary>
public sealed class WorldDimmer : Behaviour
{
    private string sortingLayer = "";
    private int sortingOrder;
    private Color color;
    private Func<WorldDimmer, (Vector2 center, Vector2 size)?>? area;
    private SpriteRenderer? dim;

    /// <summary>Adds a dimmer to <paramref name="go"/>; it shows while that object is active.</summary>
    public static WorldDimmer AddTo(GameObject go, string sortingLayer, int sortingOrder, Color color,
        Func<WorldDimmer, (Vector2 center, Vector2 size)?> area) =>
        go.AddComponent<WorldDimmer>(d =>
        {
            d.sortingLayer = sortingLayer;
            d.sortingOrder = sortingOrder;
            d.color = color;
            d.area = area;
        });

    /// <summary>The whole view of the main camera.</summary>
    public static (Vector2 center, Vector2 size)? CameraView(WorldDimmer _)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        float h = cam.OrthographicSize * 2, w = h * cam.Aspect;
        var p = cam.Transform.position;
        return (new Vector2(p.X, p.Y), new Vector2(w, h));
    }

    protected override void OnEnable()
    {
        if (dim == null)
        {
            var go = new GameObject("WorldDim");
            dim = go.AddComponent<SpriteRenderer>();
            dim.Sprite = Resources.LoadSprite("UI/Overlay");
            dim.Color = color;
            dim.SortingLayerName = sortingLayer;
            dim.SortingOrder = sortingOrder;
        }
        dim.GameObject.SetActive(true);
        Place();
    }

    protected override void OnDisable()
    {
        if (dim) dim!.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (dim) GameObject.Destroy(dim!.GameObject);
    }

    protected override void Update() => Place();

    private void Place()
    {
        if (dim == null || area?.Invoke(this) is not { } a) return;
        dim.Size = a.size;
        dim.Transform.LocalPosition = new Vector3(a.center.X, a.center.Y, -20);
    }
}
