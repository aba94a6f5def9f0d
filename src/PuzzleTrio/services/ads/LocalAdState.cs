/*
 * Names the stages of a local ad; Idle, the default, comes first.
 */
namespace PuzzleTrio;

public enum LocalAdState { Idle, Loading, Loaded, Showing, Destroyed }
