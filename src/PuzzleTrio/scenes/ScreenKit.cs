using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>The pieces every screen starts with: a fitted camera, a fitted canvas, the background and the notice layer.</summary>
public static class ScreenKit
{
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = Palette.BackgroundBottom;
        go.AddComponent<CameraFitWidth>();
        return cam;
    }

    /// <summary>
    /// The world of a play scene: the sounds, the fitted camera and the background picture behind the board, scaled to
    /// cover at least <paramref name="width"/> by <paramref name="height"/> world units (the widest and tallest window the
    /// screen allows).
    /// </summary>
    public static Camera PlayWorld(float width, float height)
    {
        SoundManager.Ensure();
        var cam = MainCamera();
        var sprite = Resources.LoadSprite("Loading/Background");
        if (sprite == null) return cam;
        var bg = new GameObject("Background");
        var r = bg.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = -100;
        var size = sprite.WorldSize;
        float k = MathF.Max(width / MathF.Max(0.01f, size.X), height / MathF.Max(0.01f, size.Y));
        bg.Transform.LocalScale = new Vector3(k, k, 1);
        bg.Transform.LocalPosition = new Vector3(0, 0, 100);
        return cam;
    }

    /// <summary>A canvas with the full-screen gradient background behind everything else; on wider screens it fits the height, so nothing is cut.</summary>
    public static Canvas CanvasWithBackground(string background = "Loading/Background") => UiTree.Build(null, new UiElement("Canvas")
    {
        Make = _ => Ui.Canvas(wideScreenMatch: 1f).GameObject,
        Children = { new("Background") { Fill = 0, Picture = background } },
    }).Root.GetComponent<Canvas>()!;

    /// <summary>The layer that shows notices, on top of the screen's canvas.</summary>
    public static NotificationPopup Notices() => UiTree.Build(null, new UiElement("NoticeCanvas")
    {
        Make = _ => Ui.Canvas("NoticeCanvas", 50, wideScreenMatch: 0.5f).GameObject,
        Children = { new("NotificationPopup") { At = new(0, 200), Size = new(900, 160), With = t => t.Root.AddComponent<NotificationPopup>() } },
    }).Get<NotificationPopup>("NotificationPopup");

    /// <summary>The mode's name on its logo badge, to the right of the badge's round emblem.</summary>
    public static Text LogoTitle(Image logo, string title) => UiTree.Build(logo.Transform, new UiElement("txtTitle")
    {
        At = new(70, -6), Size = new(420, 150), Text = title, FontSize = 96, Shadow = true,
    }).Get<Text>("txtTitle");

    /// <summary>The toast template shown by <see cref="NotificationPopup"/>.</summary>
    public static GameObject BuildNotification(Transform? parent) => UiTree.Build(parent, new UiElement(NotificationPopup.TemplateName)
    {
        Size = new(860, 140), Picture = "UI/PanelDark", Tint = Color.white,
        With = t => t.Root.AddComponent<ItemNotification>(n =>
        {
            n.bg = t.Root.GetComponent<Image>();
            n.txtContent = t.Get<Text>("txtContent");
        }),
        Children = { new("txtContent") { Fill = 16, Text = "", FontSize = 54, Shadow = true } },
    }).Root;
}
