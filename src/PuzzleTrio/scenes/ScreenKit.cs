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
        go.transform.localPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = Palette.BackgroundBottom;
        go.AddComponent<CameraFitWidth>();
        return cam;
    }

    /// <summary>A canvas with the full-screen gradient background behind everything else; on wider screens it fits the height, so nothing is cut.</summary>
    public static Canvas CanvasWithBackground(string background = "Loading/Background")
    {
        var canvas = Ui.Canvas(wideScreenMatch: 1f);
        var bg = Ui.Fill(canvas.transform, "Background");
        Ui.AddImage(bg, background);
        return canvas;
    }

    /// <summary>The layer that shows notices, on top of the screen's canvas.</summary>
    public static NotificationPopup Notices()
    {
        var canvas = Ui.Canvas("NoticeCanvas", 50, wideScreenMatch: 0.5f);
        var layer = Ui.Node(canvas.transform, "NotificationPopup", Ui.Center, new Vector2(0, 200), new Vector2(900, 160));
        return layer.AddComponent<NotificationPopup>();
    }

    /// <summary>The mode's name on its logo badge, to the right of the badge's round emblem.</summary>
    public static Text LogoTitle(Image logo, string title)
    {
        var area = Ui.Node(logo.transform, "txtTitle", Ui.Center, new Vector2(70, -6), new Vector2(420, 150));
        return Ui.AddLabel(area, title, 96, Palette.White, shadow: true);
    }

    /// <summary>The toast template shown by <see cref="NotificationPopup"/>.</summary>
    public static GameObject BuildNotification(Transform? parent)
    {
        var go = new GameObject(NotificationPopup.TemplateName, parent, ui: true);
        go.rectTransform!.Place(Ui.Center, Vector2.Zero, new Vector2(860, 140));
        var bg = Ui.AddImage(go, "UI/PanelDark", Color.white);
        var label = Ui.Fill(go.transform, "txtContent", 16);
        var text = Ui.AddLabel(label, "", 54, Palette.White, shadow: true);
        var item = go.AddComponent<ItemNotification>();
        item.bg = bg;
        item.txtContent = text;
        return go;
    }
}
