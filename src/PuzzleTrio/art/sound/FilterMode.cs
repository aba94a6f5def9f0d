/*
 * Selects the response ResonantFilter.Process returns: low-pass, band-pass or high-pass.
 */
namespace PuzzleTrio.Art.Sound;

internal enum FilterMode { Low, Band, High }
