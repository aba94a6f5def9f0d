using System.Numerics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.UI;

namespace PuzzleTrio;

/// <summary>
/// One element of a screen's declarative layout: its name, where it sits, what it shows and what it holds.
/// A screen is a tree of these, written as initializers; <see cref="UiTree.Build"/> makes the objects.
/// </summary>
public sealed class UiElement
{
    public UiElement(string name) => Name = name;

    /// <summary>The object's name in the scene.</summary>
    public string Name { get; }
    /// <summary>The field the element binds to when that is not its name.</summary>
    public string? Ref { get; init; }
    public string Key => Ref ?? Name;

    /// <summary>The point of the parent the element hangs from: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 Anchor { get; init; } = Ui.Center;
    /// <summary>With a second anchor the element stretches between the two.</summary>
    public Vector2? AnchorMax { get; init; }
    /// <summary>The element's own point that the position refers to; the centre unless given.</summary>
    public Vector2? Pivot { get; init; }
    public Vector2 At { get; init; }
    public Vector2 Size { get; init; }
    /// <summary>Fills the parent less this margin on every side; <see cref="At"/> and <see cref="Size"/> then adjust the filled rectangle.</summary>
    public float? Fill { get; init; }
    public float? Rotation { get; init; }

    /// <summary>The sprite of the element's image; without one the element has no image.</summary>
    public string? Picture { get; init; }
    public Color? Tint { get; init; }
    /// <summary>Whether the image catches taps (a button's always does).</summary>
    public bool Raycast { get; init; }
    public bool Aspect { get; init; }

    /// <summary>The element's text; without one the element has no text.</summary>
    public string? Text { get; init; }
    public float FontSize { get; init; } = 48;
    /// <summary>The text's colour, white unless given.</summary>
    public Color? Ink { get; init; }
    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;
    public bool Shadow { get; init; }
    public bool Wrap { get; init; }

    /// <summary>Makes the element a button with its click animation; its image is the button's graphic.</summary>
    public bool Button { get; init; }
    public Action? OnClick { get; init; }
    /// <summary>The tint of the button while it cannot be pressed.</summary>
    public Color? OffTint { get; init; }

    /// <summary>Show and hide animation presets of the element's view; without either it has no view.</summary>
    public string? Show { get; init; }
    public string? Hide { get; init; }

    /// <summary>Whether the element starts switched on.</summary>
    public bool Active { get; init; } = true;

    /// <summary>Makes the object with another builder instead of an empty placed rectangle; children still follow.</summary>
    public Func<Engine.Transform?, Engine.GameObject>? Make { get; init; }
    /// <summary>Runs after the children are made, to add the element's own components (it may look up and bind its subtree).</summary>
    public Action<UiTree>? With { get; init; }

    /// <summary>Set on a <see cref="Group"/>: its children go straight into the parent, with no object of their own.</summary>
    public bool IsGroup { get; private init; }

    /// <summary>A generated run of elements (a row of stars, the list of popups) placed in the parent as they stand.</summary>
    public static UiElement Group(IEnumerable<UiElement?> items)
    {
        var g = new UiElement("") { IsGroup = true };
        foreach (var e in items) g.Children.Add(e);
        return g;
    }

    /// <summary>An element made by another builder (a popup, a meter, a list entry), bound under its name or the key.</summary>
    public static UiElement From(string name, Func<Engine.Transform, Engine.Component> build, string? key = null) =>
        new(name) { Ref = key, Make = p => build(p!).GameObject };

    /// <summary>The elements inside this one, drawn in this order (later ones on top).</summary>
    public UiElements Children { get; } = new();
}
