using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Lays out popups in code: the dimmed backdrop, the panel with its header and title, buttons, and the input blocker.</summary>
public static class PopupKit
{
    /// <summary>Adds every shared popup of a play screen or menu under a canvas, each closed until opened.</summary>
    public static void AddAll(Transform canvas)
    {
        foreach (var p in Popups()) p.Make!(canvas);
    }

    /// <summary>Every shared popup as an element of a screen's layout, in the order they are stacked; a play manager's popup fields bind to them.</summary>
    public static IEnumerable<UiElement> Popups()
    {
        yield return UiElement.From("WinPopup", p => WinPopup.Build(p), "winPopup");
        yield return UiElement.From("LosePopup", p => LosePopup.Build(p), "losePopup");
        yield return UiElement.From("PausePopup", p => PausePopup.Build(p));
        yield return UiElement.From("PausePopup2", p => PausePopup2.Build(p), "pausePopup");
        yield return UiElement.From("BuyItemPopup", p => BuyItemPopup.Build(p), "buyItemPopup");
        yield return UiElement.From("FreeItemPopup", p => FreeItemPopup.Build(p), "freeItemPopup");
        yield return UiElement.From("ShopPopup", p => ShopPopup.Build(p));
        yield return UiElement.From("SpinPopup", p => SpinPopup.Build(p), "spinPopup");
        yield return UiElement.From("RewardPopup", p => RewardPopup.Build(p), "rewardPopup");
        yield return UiElement.From("ChestPopup", p => ChestPopup.Build(p), "chestPopup");
        yield return UiElement.From("PiggyBankPopup", p => PiggyBankPopup.Build(p), "piggyBankPopup");
        yield return UiElement.From("LevelPopup", p => LevelPopup.Build(p));
        yield return UiElement.From("SettingPopup", p => SettingPopup.Build(p));
        yield return UiElement.From("RatePopup", p => RatePopup.Build(p), "ratePopup");
        yield return UiElement.From("KeysPopup", p => KeysPopup.Build(p));
    }

    /// <summary>Builds a popup from its layout, binds the popup's fields to the elements and leaves it closed.</summary>
    public static T Build<[DynamicallyAccessedMembers(UiTree.BoundMembers)] T>(Transform parent, UiElement layout, Action<T>? more = null) where T : PopupBase, new()
    {
        var ui = UiTree.Build(parent, layout);
        var popup = ui.Root.AddComponent<T>(p =>
        {
            ui.Bind(p);
            more?.Invoke(p);
        });
        ui.Root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The layout of a popup: the dimmed backdrop, the panel (its view pops in and out) with its header and title, the
    /// body on the panel, and the invisible tap blocker on top.
    /// </summary>
    public static UiElement Layout(string name, string title, Vector2 size, UiElement?[] body, float y = 40, float dim = 0.72f) => new(name)
    {
        Fill = 0,
        Children =
        {
            Ui.Overlay("bgPopup", dim),
            new("popup")
            {
                At = new(0, y), Size = size, Picture = "UI/Panel", Show = "PopIn", Hide = "PopOut",
                Children = { Header(title, Math.Min(size.X - 40, 760)), UiElement.Group(body) },
            },
            Lock(),
        },
    };

    /// <summary>The ribbon across the panel's top with the popup's title on it.</summary>
    public static UiElement Header(string title, float width, float fontSize = 62) => new("Header")
    {
        Picture = "UI/Header", Anchor = Ui.Top, At = new(0, -8), Size = new(width, 170),
        Children = { new("txtTitle") { At = new(0, -20), Size = new(width - 250, 96), Text = title, FontSize = fontSize, Shadow = true } },
    };

    /// <summary>The invisible overlay on top of everything that swallows taps while the popup works; off at first.</summary>
    public static UiElement Lock(float alpha = 0f) => new("lockGroup")
    {
        Fill = 0, Picture = "UI/Overlay", Tint = Palette.Shadow.WithAlpha(alpha), Raycast = true, Active = false,
    };

    /// <summary>A button that pops in when shown; with an icon the caption moves right to make room for it.</summary>
    public static KvUIButton Button(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, string? caption,
        string? icon = null, float captionSize = 58, Vector2? anchor = null) =>
        UiTree.Build(parent, Button(name, sprite, pos, size, caption, icon, captionSize, anchor)).Get<KvUIButton>(name);

    /// <summary>The layout of a button that pops in when shown; with an icon the caption moves right to make room for it.</summary>
    public static UiElement Button(string name, string sprite, Vector2 pos, Vector2 size, string? caption,
        string? icon = null, float captionSize = 58, Vector2? anchor = null, string? captionKey = null, Action? onClick = null,
        params UiElement[] extra)
    {
        float side = size.Y * 0.62f, shift = icon == null ? 0 : side + 30;
        return new UiElement(name)
        {
            Picture = sprite, Button = true, OnClick = onClick, OffTint = DisabledTint, Anchor = anchor ?? Ui.Top, At = pos, Size = size, Show = "PopIn",
            Children =
            {
                caption == null ? null : Caption(caption, captionSize, size.Y, shift, captionKey),
                icon == null ? null : new UiElement("Icon") { Picture = icon, Anchor = Ui.Left, At = new(side * 0.5f + 34, -6), Size = new(side, side), Aspect = true },
                UiElement.Group(extra),
            },
        };
    }

    /// <summary>A wide row that toggles on a tap: its switch icon at the left, the setting's name and state beside it.</summary>
    public static UiElement SwitchRow(string name, string sprite, Vector2 pos, Vector2 size, float fontSize, string iconKey, string labelKey) =>
        Button(name, sprite, pos, size, null, extra:
        [
            new("icon") { Ref = iconKey, Picture = "Icon/SoundOn", Anchor = Ui.Left, At = new(100, -6), Size = new(110, 110), Aspect = true },
            new("txtState") { Ref = labelKey, Text = "", FontSize = fontSize, Anchor = Ui.Left, At = new(380, -6), Size = new(400, 110), Shadow = true },
        ]);

    /// <summary>A button's caption over its face, clear of the rounded ends and moved right by the room its icon takes.</summary>
    public static UiElement Caption(string text, float size, float buttonHeight, float shift = 0, string? key = null) => new("Caption")
    {
        Ref = key, Fill = 8, At = new(shift / 2, -6), Size = new(16 - 2 * Ui.CaptionMargin(buttonHeight) - shift, 0), Text = text, FontSize = size, Shadow = true,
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

    /// <summary>The layout of the close cross on the panel's top-right corner.</summary>
    public static UiElement Close() => IconButton("btnClose", "Icon/Close", new Vector2(-28, 40), 130, Ui.TopRight);

    public static Text Label(Transform parent, string name, string text, float size, Vector2 pos, Vector2 box, Color? color = null,
        Vector2? anchor = null, bool shadow = false, TextAnchor align = TextAnchor.MiddleCenter) =>
        UiTree.Build(parent, Label(name, text, size, pos, box, color, anchor, shadow, align)).Get<Text>(name);

    /// <summary>A popup's text: dark ink, hanging from the panel's top unless told otherwise.</summary>
    public static UiElement Label(string name, string text, float size, Vector2 pos, Vector2 box, Color? color = null,
        Vector2? anchor = null, bool shadow = false, TextAnchor align = TextAnchor.MiddleCenter, string? key = null) => new(name)
    {
        Ref = key, Text = text, FontSize = size, Anchor = anchor ?? Ui.Top, At = pos, Size = box, Ink = color ?? Palette.Ink, Align = align, Shadow = shadow,
    };

    /// <summary>A progress bar with a horizontally filled inside; returns the fill.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null) =>
        UiTree.Build(parent, ProgressBar(name, pos, size, anchor)).Get<Image>("imgFill");

    /// <summary>The layout of a progress bar with a horizontally filled inside (named "imgFill"), empty at first; more elements may lie on it.</summary>
    public static UiElement ProgressBar(string name, Vector2 pos, Vector2 size, Vector2? anchor = null, string? fillKey = null, params UiElement[] onTop) => new(name)
    {
        Picture = "UI/Bar", Anchor = anchor ?? Ui.Top, At = pos, Size = size,
        Children =
        {
            new("imgFill")
            {
                Ref = fillKey, Fill = 8, Picture = "UI/BarFill",
                With = t =>
                {
                    var fill = t.Root.GetComponent<Image>()!;
                    fill.type = ImageType.Filled;
                    fill.FillMethod = FillMethod.Horizontal;
                    fill.FillAmount = 0;
                },
            },
            UiElement.Group(onTop),
        },
    };

    /// <summary>A soft glow with turning light rays, placed behind a prize.</summary>
    public static Image LightRays(Transform parent, string name, Vector2 pos, float size, Vector2? anchor = null) =>
        UiTree.Build(parent, LightRays(name, pos, size, anchor)).Get<Image>(name);

    /// <summary>The layout of a soft glow with light rays behind a prize; with <paramref name="spins"/> the rays turn once started.</summary>
    public static UiElement LightRays(string name, Vector2 pos, float size, Vector2? anchor = null, bool spins = false) => new(name)
    {
        Picture = "UI/LightRays", Anchor = anchor ?? Ui.Top, At = pos, Size = new(size), Tint = Palette.GoldLight.WithAlpha(0.85f),
        With = spins ? t => t.Root.AddComponent<LightSpin>() : null,
        Children = { new("Glow") { Picture = "UI/Glow", Size = new(size * 0.8f), Tint = Palette.GoldLight.WithAlpha(0.8f) } },
    };
}
