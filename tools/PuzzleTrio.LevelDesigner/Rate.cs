using System.Globalization;

namespace PuzzleTrio.LevelDesigner;

/// <summary>How many of a template's sample deals were proved solvable, proved unwinnable, or left undecided.</summary>
public readonly record struct Rate(int deals, int solvable, int unsolvable, int unknown)
{
    public double Share => deals == 0 ? 0 : (double)solvable / deals;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Share:P1} of {deals} deals solvable ({unsolvable} unwinnable, {unknown} undecided)");
}
