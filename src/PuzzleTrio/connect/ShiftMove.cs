namespace PuzzleTrio;

/// <summary>One tile's slide: from its cell to a new one; a wrapped tile first jumps to <see cref="JumpFrom"/>, just outside its line.</summary>
public readonly record struct ShiftMove<T>(T tile, GridPoint from, GridPoint to, GridPoint? JumpFrom)
{
    public bool Changes => from != to;
}
