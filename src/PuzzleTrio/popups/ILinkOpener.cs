namespace PuzzleTrio;

/// <summary>Hands a web address to the system's link handler.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
