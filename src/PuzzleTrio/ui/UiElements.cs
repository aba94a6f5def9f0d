namespace PuzzleTrio;

/// <summary>The children of a <see cref="UiElement"/>, written as a collection initializer; a null entry (an element left out) is skipped.</summary>
public sealed class UiElements : List<UiElement>
{
    public new void Add(UiElement? element)
    {
        if (element != null) base.Add(element);
    }
}
