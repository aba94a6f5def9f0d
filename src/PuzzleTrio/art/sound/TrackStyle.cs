namespace PuzzleTrio.Art.Sound;

/// <summary>
/// What a background track is made from: key, tempo, metre, its form as a list of four-bar phrases
/// ("A", "A1" = phrase A with variation 1) and the chord of each bar of each phrase as major-scale degrees (0 = I).
/// </summary>
internal sealed record TrackStyle(
    string Name,
    int Seed,
    int TonicMidi,
    double Bpm,
    int BeatsPerBar,
    Groove Groove,
    string[] Form,
    IReadOnlyDictionary<char, int[]> Progressions)
{
    public const int BarsPerPhrase = 4;

    public int Bars => Form.Length * BarsPerPhrase;
    public double TotalBeats => Bars * BeatsPerBar;
    public double Seconds => TotalBeats * 60.0 / Bpm;

    /// <summary>F major, 92 beats a minute: pad chords, a plucked melody, round bass, soft kick, snaps and shaker.</summary>
    public static TrackStyle Garden { get; } = new(
        "bgm_garden", 1907, 65, 92, 4, Groove.Pop,
        new[] { "A", "A1", "B", "A2", "C", "A1" },
        new Dictionary<char, int[]>
        {
            ['A'] = new[] { 0, 5, 3, 4 },
            ['B'] = new[] { 3, 4, 2, 5 },
            ['C'] = new[] { 5, 3, 0, 4 },
        });

    /// <summary>G major waltz, 116 beats a minute: marimba melody, electric-piano "oom-pah-pah", woody bass, rim ticks and glockenspiel.</summary>
    public static TrackStyle Waltz { get; } = new(
        "bgm_waltz", 2213, 67, 116, 3, Groove.Waltz,
        new[] { "A", "A1", "B", "B1", "A2", "C", "C1", "A", "B1", "A1" },
        new Dictionary<char, int[]>
        {
            ['A'] = new[] { 0, 5, 1, 4 },
            ['B'] = new[] { 3, 4, 2, 5 },
            ['C'] = new[] { 3, 0, 1, 4 },
        });
}
