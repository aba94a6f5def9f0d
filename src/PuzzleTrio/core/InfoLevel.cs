namespace PuzzleTrio;

/// <summary>One line of a level list: a level number and the stars earned on it.</summary>
public class InfoLevel
{
    public int level;
    public int star;

    public InfoLevel() { }

    public InfoLevel(int level, int star)
    {
        this.level = level;
        this.star = star;
    }
}
