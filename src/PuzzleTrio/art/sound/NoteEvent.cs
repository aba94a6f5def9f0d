namespace PuzzleTrio.Art.Sound;

/// <summary>One note of a score. For drums <paramref name="Midi"/> picks one of a few seeded variants instead of a pitch.</summary>
internal readonly record struct NoteEvent(MusicInstrument Instrument, int Midi, double Beat, double Length, float Velocity);
