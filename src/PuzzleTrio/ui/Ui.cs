using System.Numerics;
using PuzzleTrio.Art;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>Builds interface elements in code, the way a scene editor would lay them out.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>An empty rectangle anchored at a point of its parent; the pivot defaults to the centre.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiTree.Build(parent, new UiElement(name) { Anchor = anchor, At = position, Size = size, Pivot = pivot }).Root;

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0) =>
        UiTree.Build(parent, new UiElement(name) { Fill = inset }).Root;

    public static Image Image(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool raycast = false)
    {
        var go = Node(parent, name, anchor, position, size);
        return AddImage(go, sprite, color, raycast);
    }

    public static Image AddImage(GameObject go, string? sprite, Color? color = null, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite == null ? null : Resources.LoadSprite(sprite);
        img.type = img.Sprite?.IsSliced == true ? ImageType.Sliced : ImageType.Simple;
        img.Color = color ?? Color.white;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>Makes <paramref name="viewport"/> a window onto <paramref name="content"/> that catches drags anywhere on it, clips to itself and scrolls one way.</summary>
    public static ScrollRect AddScrollView(GameObject viewport, RectTransform? content, bool vertical = true)
    {
        AddImage(viewport, null, Color.clear, raycast: true);
        viewport.AddComponent<RectMask2D>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool shadow = false) =>
        UiTree.Build(parent, new UiElement(name)
        {
            Anchor = anchor, At = position, Size = size, Text = text, FontSize = fontSize, Ink = color, Align = align, Shadow = shadow,
        }).Get<Text>(name);

    public static Text AddLabel(GameObject go, string text, float fontSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool shadow = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.FontSize = fontSize;
        t.Color = color ?? Palette.White;
        t.Alignment = align;
        if (shadow) t.ShadowColor = Palette.Shadow.WithAlpha(0.55f);
        return t;
    }

    /// <summary>A button with a picture, an optional caption and the action it runs after its click animation.</summary>
    public static KvUIButton Button(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, string? caption = null, float captionSize = 56) =>
        UiTree.Build(parent, new UiElement(name)
        {
            Picture = sprite, Button = true, OnClick = onClick, Anchor = anchor, At = position, Size = size,
            Children = { caption == null ? null : PopupKit.Caption(caption, captionSize, size.Y) },
        }).Get<KvUIButton>(name);

    /// <summary>Room a caption keeps from each end of a button of that height.</summary>
    public static float CaptionMargin(float buttonHeight) => Math.Clamp(buttonHeight * 0.2f, 12f, 32f);

    /// <summary>A full-screen dimmer that swallows every tap behind it.</summary>
    public static Image Overlay(Transform parent, string name, float alpha = 0.6f) => UiTree.Build(parent, Overlay(name, alpha)).Get<Image>(name);

    /// <summary>The layout of a full-screen dimmer that swallows every tap behind it.</summary>
    public static UiElement Overlay(string name, float alpha = 0.6f) =>
        new(name) { Fill = 0, Picture = "UI/Overlay", Tint = Palette.Shadow.WithAlpha(alpha), Raycast = true };

    /// <summary>A root canvas scaled for the 1080 x 1920 reference, fitted to the screen's shape.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float? wideScreenMatch = null)
    {
        var c = Engine.UI.Canvas.Create(name, sortingOrder);
        c.GameObject.AddComponent<KvCanvasScaler>(k => k.wideScreenMatch = wideScreenMatch);
        return c;
    }

    /// <summary>Makes a view with animated show and hide behaviours from two presets.</summary>
    public static KvUIView View(GameObject go, string? showPreset, string? hidePreset)
    {
        return go.AddComponent<KvUIView>(v =>
        {
            if (showPreset != null) { v.UseShowBehavior = true; v.ShowBehavior = new KvUIViewBehavior(showPreset); }
            if (hidePreset != null) { v.UseHideBehavior = true; v.HideBehavior = new KvUIViewBehavior(hidePreset); }
        });
    }
}
