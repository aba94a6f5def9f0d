namespace PuzzleTrio.Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas units.</summary>
public readonly record struct RectPadding(float left, float top, float right, float bottom)
{
    public static RectPadding All(float value) => new(value, value, value, value);
}
