using System.Diagnostics;
using PuzzleTrio.Engine.Diagnostics;

namespace PuzzleTrio;

/// <summary>Opens an address with the platform's link handler, passed as one argument and never through a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The program that opens links on this platform.</summary>
    public static string Handler() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Error($"SystemLinkOpener: \"{url}\" is not an http or https address; not opened");
            return;
        }
        var info = new ProcessStartInfo(Handler()) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"SystemLinkOpener: could not start {info.FileName}: {e.Message}");
        }
    }
}
