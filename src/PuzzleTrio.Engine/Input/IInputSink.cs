using System.Numerics;

namespace PuzzleTrio.Engine.Input;

/// <summary>Raw input as a host reports it, in screen pixels. Events are queued and dispatched at the start of the next frame.</summary>
public interface IInputSink
{
    void PointerDown(Vector2 screenPx);
    void PointerMove(Vector2 screenPx);
    void PointerUp(Vector2 screenPx);
    /// <summary>Mouse wheel: positive = away from the user (scroll up / left).</summary>
    void Wheel(Vector2 screenPx, float delta);
    void KeyDown(KeyCode key);
    void KeyUp(KeyCode key);
}
