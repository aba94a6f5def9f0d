using PuzzleTrio.Engine.Rendering;

namespace PuzzleTrio.Art;

/// <summary>One hue in four shades: highlight, face, bevel and outline.</summary>
public readonly record struct Tone(Color light, Color main, Color dark, Color outline);
