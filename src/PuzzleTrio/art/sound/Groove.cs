namespace PuzzleTrio.Art.Sound;

/// <summary>The accompaniment a track is arranged for: a light four-beat pop feel or a three-beat waltz.</summary>
internal enum Groove { Pop, Waltz }
