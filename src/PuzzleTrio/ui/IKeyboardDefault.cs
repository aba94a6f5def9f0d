namespace PuzzleTrio;

/// <summary>A part of a screen that wants the keyboard's frame when the screen first takes it (the current level of a list).</summary>
public interface IKeyboardDefault
{
    bool IsDefaultFocus { get; }
}
