using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Art;

/// <summary>One hue in four shades: highlight, face, bevel and outline.</summary>
public readonly record struct Tone(Color Light, Color Main, Color Dark, Color Outline);
