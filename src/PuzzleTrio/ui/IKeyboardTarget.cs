namespace PuzzleTrio;

/// <summary>A tappable board piece that may refuse the keyboard focus for now (a covered tile, a piece on its way out).</summary>
public interface IKeyboardTarget
{
    bool CanTakeFocus { get; }
}
