using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Rendering.Vector;

namespace PuzzleTrio.Art;

/// <summary>Registers every painted sprite of the game under its resource name.</summary>
public static class GameSprites
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Registers all sprites once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        lock (gate)
        {
            if (registered) return;
            UiSprites.Register();
            IconSprites.Register();
            ItemSprites.Register();
            HandSprites.Register();
            LauncherSprites.Register();
            ConnectSprites.Register();
            PopupSprites.Register();
            SortSprites.Register();
            FocusSprites.Register();
            TileStackSprites.Register();
            registered = true;
        }
    }

    /// <summary>Nine-slice insets (left, top, right, bottom) in reference pixels.</summary>
    internal static Vector4 Border(float left, float top, float right, float bottom) => new(left, top, right, bottom);

    /// <summary>A full-screen background drawn as a backdrop (its gradient as vertex colours, its decorations as small pictures).</summary>
    internal static void AddBackdrop(string name, Func<BackdropPlan> plan, float pixelsPerUnit = 100f) =>
        Resources.RegisterSprite(name, () =>
        {
            var p = plan();
            return new Sprite(name, p.Width, p.Height, p.Draw, pixelsPerUnit, backdrop: p.Build(name));
        });

    internal static void Add(string name, float width, float height, Action<VectorDrawing> painter,
        Vector4 border = default, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        Resources.RegisterSprite(name, () => new Sprite(name, width, height, painter, pixelsPerUnit, pivot, border));
}
