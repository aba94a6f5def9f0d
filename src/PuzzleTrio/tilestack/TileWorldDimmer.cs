using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio;

/// <summary>
/// While the first tutorial's overlay shows, darkens the whole world under the tutorial layers: the pile goes dim, the
/// tutorial tiles (layers "Tut" and "TutMove") and the bar stay bright.
/// </summary>
public sealed class TileWorldDimmer : Behaviour
{
    public const string SortingLayer = "Move";
    private SpriteRenderer? dim;

    protected override void OnEnable()
    {
        if (dim == null)
        {
            var go = new GameObject("WorldDim");
            dim = go.AddComponent<SpriteRenderer>();
            dim.sprite = Resources.LoadSprite("UI/Overlay");
            dim.color = TileStackScreen.DimColor;
            dim.sortingLayerName = SortingLayer;
            dim.sortingOrder = -1000;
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
        var cam = Camera.main;
        if (dim == null || cam == null) return;
        float h = cam.orthographicSize * 2, w = h * cam.aspect;
        dim.size = new Vector2(w, h);
        var p = cam.transform.position;
        dim.transform.localPosition = new Vector3(p.X, p.Y, -20);
    }
}
