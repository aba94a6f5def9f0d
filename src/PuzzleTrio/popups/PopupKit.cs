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
        foreach (var p in Popups()) p.Make!(canvas);
    }

    /// <summary>Every shared popup as an element of a screen's layout, in the order they are stacked.</summary>
    public static IEnumerable<UiElement> Popups()
    {
        yield return Popup("WinPopup", p => WinPopup.Build(p));
        yield return Popup("LosePopup", p => LosePopup.Build(p));
        yield return Popup("PausePopup", p => PausePopup.Build(p));
        yield return Popup("PausePopup2", p => PausePopup2.Build(p));
        yield return Popup("BuyItemPopup", p => BuyItemPopup.Build(p));
        yield return Popup("FreeItemPopup", p => FreeItemPopup.Build(p));
        yield return Popup("ShopPopup", p => ShopPopup.Build(p));
        yield return Popup("SpinPopup", p => SpinPopup.Build(p));
        yield return Popup("RewardPopup", p => RewardPopup.Build(p));
        yield return Popup("ChestPopup", p => ChestPopup.Build(p));
        yield return Popup("PiggyBankPopup", p => PiggyBankPopup.Build(p));
        yield return Popup("LevelPopup", p => LevelPopup.Build(p));
        yield return Popup("SettingPopup", p => SettingPopup.Build(p));
        yield return Popup("RatePopup", p => RatePopup.Build(p));
    }

    /// <summary>A popup in a screen's layout, made by its own builder.</summary>
    public static UiElement Popup(string name, Func<Transform, Component> build, string? key = null) =>
        new(name) { Ref = key, Make = p => build(p!).gameObject };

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
        string? icon = null, float captionSize = 58, Vector2? anchor = null) =>
        UiTree.Build(parent, Button(name, sprite, pos, size, caption, icon, captionSize, anchor)).Get<KvUIButton>(name);

    /// <summary>The layout of a button that pops in when shown; with an icon the caption moves right to make room for it.</summary>
    public static UiElement Button(string name, string sprite, Vector2 pos, Vector2 size, string? caption,
        string? icon = null, float captionSize = 58, Vector2? anchor = null, string? captionKey = null, Action? onClick = null)
    {
        float side = size.Y * 0.62f, shift = icon == null ? 0 : side + 30;
        return new UiElement(name)
        {
            Picture = sprite, Button = true, OnClick = onClick, OffTint = DisabledTint, Anchor = anchor ?? Ui.Top, At = pos, Size = size, Show = "PopIn",
            Children =
            {
                caption == null ? null : Caption(caption, captionSize, shift, captionKey),
                icon == null ? null : new UiElement("Icon") { Picture = icon, Anchor = Ui.Left, At = new(side * 0.5f + 34, -6), Size = new(side, side), Aspect = true },
            },
        };
    }

    /// <summary>A button's caption over its face, moved right by the room its icon takes.</summary>
    public static UiElement Caption(string text, float size, float shift = 0, string? key = null) => new("Caption")
    {
        Ref = key, Fill = 8, At = new(shift / 2, -6), Size = new(-shift, 0), Text = text, FontSize = size, Shadow = true,
    };

    /// <summary>A round icon button (close, home, sound) that pops in when shown.</summary>
    public static KvUIButton IconButton(Transform parent, string name, string icon, Vector2 pos, float size, Vector2? anchor = null) =>
        UiTree.Build(parent, IconButton(name, icon, pos, size, anchor)).Get<KvUIButton>(name);

    /// <summary>The layout of a round icon button (close, home, sound) that pops in when shown.</summary>
    public static UiElement IconButton(string name, string icon, Vector2 pos, float size, Vector2? anchor = null) => new(name)
    {
        Picture = icon, Button = true, Aspect = true, OffTint = DisabledTint, Anchor = anchor ?? Ui.Top, At = pos, Size = new(size, size), Show = "PopIn",
    };

    /// <summary>A button that cannot be pressed is drawn greyed, so the player sees it is off.</summary>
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
