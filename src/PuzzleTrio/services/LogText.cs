using System.Text;

namespace PuzzleTrio;

/// <summary>Makes outside text safe for one log line: control characters become spaces and long text is cut.</summary>
public static class LogText
{
    public static string Clean(string text, int maxLength = 500)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        foreach (var ch in text)
        {
            if (sb.Length >= maxLength) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) ? ' ' : ch);
        }
        return sb.ToString();
    }
}
