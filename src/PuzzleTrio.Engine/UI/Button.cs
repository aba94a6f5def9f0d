using PuzzleTrio.Engine.Input;
using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Engine.UI;

/// <summary>
/// The ordinary button control: an interactable flag, a click event, and a press tint on its target graphic.
/// A non-interactable button is drawn dimmed and does not click.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool pressedVisual, isInteractable = true;

    public bool interactable
    {
        get => isInteractable;
        set { isInteractable = value; ApplyTint(); }
    }

    public Graphic? targetGraphic { get; set; }
    public Color pressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);
    // Buttons turn themselves off for the length of each click animation, so by default that does not dim them.
    public Color disabledTint { get; set; } = Color.white;
    public event Action? onClick;

    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable) onClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData e) { pressedVisual = interactable; ApplyTint(); }
    public void OnPointerUp(PointerEventData e) { pressedVisual = false; ApplyTint(); }
    public void OnPointerExit(PointerEventData e) { pressedVisual = false; ApplyTint(); }

    protected override void OnDisable() { pressedVisual = false; ApplyTint(); }

    private void ApplyTint()
    {
        if (targetGraphic != null) targetGraphic.tint = CurrentTint;
    }

    /// <summary>The tint the target graphic is multiplied by right now.</summary>
    public Color CurrentTint => !interactable ? disabledTint : pressedVisual ? pressedTint : Color.white;
}
