using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Lays out popups in code: the dimmed backdrop, the panel with its header and title, buttons, and the input blocker.</summary>
public static class PopupKit
{
    /// <summary>The pieces of a popup under construction.</summary>
    public sealed class Shell
    {
        public GameObject root = null!;
        public Image bg = null!;
        public GameObject panel = null!;
        public KvUIView view = null!;
        public Text title = null!;
        public Vector2 size;
        public Transform body => panel.transform;
    }

    /// <summary>Adds every shared popup of a play screen or menu under a canvas, each closed until opened.</summary>
    public static void AddAll(Transform canvas)
    {
        WinPopup.Build(canvas);
        LosePopup.Build(canvas);
        PausePopup.Build(canvas);
        PausePopup2.Build(canvas);
        BuyItemPopup.Build(canvas);
        FreeItemPopup.Build(canvas);
        ShopPopup.Build(canvas);
        SpinPopup.Build(canvas);
        RewardPopup.Build(canvas);
        ChestPopup.Build(canvas);
        PiggyBankPopup.Build(canvas);
        LevelPopup.Build(canvas);
        SettingPopup.Build(canvas);
        RatePopup.Build(canvas);
    }

    public static Shell Begin(Transform parent, string name, string title, Vector2 size, float y = 40, float dim = 0.72f)
    {
        var s = new Shell { size = size };
        s.root = Ui.Fill(parent, name);
        s.bg = Ui.Overlay(s.root.transform, "bgPopup", dim);
        s.panel = Ui.Node(s.root.transform, "popup", Ui.Center, new Vector2(0, y), size);
        Ui.AddImage(s.panel, "UI/Panel");
        s.view = Ui.View(s.panel, "PopIn", "PopOut");
        var header = Ui.Image(s.body, "Header", "UI/Header", Ui.Top, new Vector2(0, -8), new Vector2(Math.Min(size.X - 40, 760), 170));
        var area = Ui.Node(header.transform, "txtTitle", Ui.Center, new Vector2(0, -20), new Vector2(header.rectTransform.sizeDelta.X - 250, 96));
        s.title = Ui.AddLabel(area, title, 62, Palette.White, shadow: true);
        return s;
    }

    /// <summary>The invisible overlay on top of everything that swallows taps while the popup works; off at first.</summary>
    public static GameObject LockGroup(Shell s)
    {
        var img = Ui.Overlay(s.root.transform, "lockGroup", 0f);
        img.gameObject.SetActive(false);
        return img.gameObject;
    }

    /// <summary>A button that pops in when shown; with an icon the caption moves right to make room for it.</summary>
    public static KvUIButton Button(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, string? caption,
        string? icon = null, float captionSize = 58, Vector2? anchor = null)
    {
        var btn = Ui.Button(parent, name, sprite, anchor ?? Ui.Top, pos, size, null, caption, captionSize);
        Dim(btn);
        if (icon != null)
        {
            float side = size.Y * 0.62f;
            Ui.Image(btn.transform, "Icon", icon, Ui.Left, new Vector2(side * 0.5f + 34, -6), new Vector2(side, side)).preserveAspect = true;
            var cap = btn.transform.Find("Caption")?.gameObject.rectTransform;
            if (cap != null)
            {
                float shift = side + 30;
                cap.sizeDelta -= new Vector2(shift, 0);
                cap.anchoredPosition += new Vector2(shift / 2, 0);
            }
        }
        Ui.View(btn.gameObject, "PopIn", null);
        return btn;
    }

    /// <summary>A round icon button (close, home, sound) that pops in when shown.</summary>
    public static KvUIButton IconButton(Transform parent, string name, string icon, Vector2 pos, float size, Vector2? anchor = null)
    {
        var btn = Ui.Button(parent, name, icon, anchor ?? Ui.Top, pos, new Vector2(size, size));
        btn.GetComponent<Image>()!.preserveAspect = true;
        Dim(btn);
        Ui.View(btn.gameObject, "PopIn", null);
        return btn;
    }

    /// <summary>A button that cannot be pressed is drawn greyed, so the player sees it is off.</summary>
    private static void Dim(KvUIButton btn)
    {
        var control = btn.GetComponent<Engine.UI.Button>();
        if (control != null) control.disabledTint = DisabledTint;
    }

    public static readonly Color DisabledTint = new(0.6f, 0.6f, 0.64f, 1f);

    /// <summary>The close cross on the panel's top-right corner.</summary>
    public static KvUIButton CloseButton(Shell s) => IconButton(s.body, "btnClose", "Icon/Close", new Vector2(-28, 40), 130, Ui.TopRight);

    public static Text Label(Transform parent, string name, string text, float size, Vector2 pos, Vector2 box, Color? color = null,
        Vector2? anchor = null, bool shadow = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        Ui.Label(parent, name, text, size, anchor ?? Ui.Top, pos, box, color ?? Palette.Ink, align, shadow);

    /// <summary>A progress bar with a horizontally filled inside; returns the fill.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var bar = Ui.Image(parent, name, "UI/Bar", anchor ?? Ui.Top, pos, size);
        var fillNode = Ui.Fill(bar.transform, "imgFill", 8);
        var fill = Ui.AddImage(fillNode, "UI/BarFill");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        return fill;
    }

    /// <summary>A soft glow with turning light rays, placed behind a prize.</summary>
    public static Image LightRays(Transform parent, string name, Vector2 pos, float size, Vector2? anchor = null)
    {
        var rays = Ui.Image(parent, name, "UI/LightRays", anchor ?? Ui.Top, pos, new Vector2(size), Palette.GoldLight.WithAlpha(0.85f));
        Ui.Image(rays.transform, "Glow", "UI/Glow", Ui.Center, Vector2.Zero, new Vector2(size * 0.8f), Palette.GoldLight.WithAlpha(0.8f));
        return rays;
    }
}
