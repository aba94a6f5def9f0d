/*
 * Keeps an unset choice, the default, apart from yes and no.
 */
namespace PuzzleTrio;

public enum ChildDirectedTreatment { Unspecified, True, False }
