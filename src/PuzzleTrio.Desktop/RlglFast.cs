using System.Runtime.InteropServices;

namespace PuzzleTrio.Desktop;

/// <summary>
/// The per-vertex rlgl calls without the managed-to-native GC transition: they run thousands of times a frame, do no I/O
/// and never call back into managed code, so the transition would cost more than the calls.
/// </summary>
internal static partial class RlglFast
{
    private const string Lib = "raylib";

    [LibraryImport(Lib, EntryPoint = "rlVertex2f"), SuppressGCTransition]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Lib, EntryPoint = "rlTexCoord2f"), SuppressGCTransition]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Lib, EntryPoint = "rlColor4ub"), SuppressGCTransition]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);
}
