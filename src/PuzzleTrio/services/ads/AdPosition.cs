/*
 * Names the window edge a banner is requested for.
 */
namespace PuzzleTrio;

public enum AdPosition { Top, Bottom }
