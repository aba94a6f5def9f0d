using System.Numerics;

namespace PuzzleTrio.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is, where it went down and what it pressed.</summary>
public sealed class PointerEventData
{
    /// <summary>Position in screen pixels.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The pointer's position in world units under the main camera.</summary>
    public Vector3 WorldPosition { get; internal set; }
    /// <summary>The object that caught the press.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object under the pointer now.</summary>
    public GameObject? PointerCurrent { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public float ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Told of every press below it, even one a button takes, so a scroll view can catch its coasting list.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
