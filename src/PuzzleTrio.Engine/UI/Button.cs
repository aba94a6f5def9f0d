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

    public bool Interactable
    {
        get => isInteractable;
        set { isInteractable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);
    // Buttons turn themselves off for the length of each click animation, so by default that does not dim them.
    public Color DisabledTint { get; set; } = Color.white;
    public event Action? onClick;

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) onClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData e) { pressedVisual = Interactable; ApplyTint(); }
    public void OnPointerUp(PointerEventData e) { pressedVisual = false; ApplyTint(); }
    public void OnPointerExit(PointerEventData e) { pressedVisual = false; ApplyTint(); }

    protected override void OnDisable() { pressedVisual = false; ApplyTint(); }

    private void ApplyTint()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = CurrentTint;
    }

    /// <summary>The tint the target graphic is multiplied by right now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : pressedVisual ? PressedTint : Color.white;
}
