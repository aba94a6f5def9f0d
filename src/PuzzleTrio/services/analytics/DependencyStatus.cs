namespace PuzzleTrio;

/// <summary>The analytics service's answer to its dependency check.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableOther }
