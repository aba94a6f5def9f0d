using System.Runtime.InteropServices;
using Raylib_cs;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame after a buffer swap, so a frame needs to redraw only
/// what changed. Only a software renderer is trusted with it (it presents by copying its back buffer, and filling
/// pixels is what costs it most); even then two frames of different colours are drawn first and read back.
/// </summary>
internal static class KeptFrame
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Renderer names of drivers that rasterize on the CPU.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Checks the current window; call right after it opened, before the game's first frame.</summary>
    public static bool Check()
    {
        string? renderer = RendererName();
        if (!IsSoftwareRenderer(renderer)) return false;
        // Near-black, so the two probe frames do not flash before the first real one.
        var first = new Raylib_cs.Color((byte)1, (byte)2, (byte)3, (byte)255);
        var second = new Raylib_cs.Color((byte)4, (byte)5, (byte)6, (byte)255);
        foreach (var c in new[] { first, second })
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(c);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
        }
        Raylib.BeginDrawing();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width < 1 || image.Height < 1) return false;
            var got = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            return got.R == second.R && got.G == second.G && got.B == second.B;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>GL_RENDERER of the current context, or null where it cannot be asked.</summary>
    private static unsafe string? RendererName()
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        try
        {
            if (!NativeLibrary.TryLoad(lib, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return null;
            var glGetString = (delegate* unmanaged<uint, byte*>)fn;
            byte* name = glGetString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringAnsi((IntPtr)name);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
