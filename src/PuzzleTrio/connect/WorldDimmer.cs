using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// While its interface overlay is shown, darkens the board's part of the world under the tutorial layer, so tiles raised
/// to that layer stay bright; the overlay itself darkens the bars above and below.
/// </summary>
public sealed class WorldDimmer : Behaviour
{
    public const string SortingLayer = "Hover";
    private SpriteRenderer? dim;

    protected override void OnEnable()
    {
        if (dim == null)
        {
            var go = new GameObject("WorldDim");
            dim = go.AddComponent<SpriteRenderer>();
            dim.sprite = Resources.LoadSprite("UI/Overlay");
            dim.color = ZadadizScreen.DimColor;
            dim.sortingLayerName = SortingLayer;
            dim.sortingOrder = -100;
        }
        dim.gameObject.SetActive(true);
        Place();
    }

    protected override void OnDisable()
    {
        if (dim) dim!.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (dim) GameObject.Destroy(dim!.gameObject);
    }

    protected override void Update() => Place();

    private void Place()
    {
        if (dim == null) return;
        var canvas = gameObject.GetComponentInParent<Canvas>();
        var area = ZadadizBoardFit.PlayArea(canvas);
        if (area == null) return;
        var a = area.Value;
        dim.size = new Vector2(a.width, a.height);
        dim.transform.localPosition = new Vector3(a.center.X, a.center.Y, -20);
    }
}
