/*
 * Selects which synthesis recipe and mix levels MusicRenderer gives a note.
 */
namespace PuzzleTrio.Art.Sound;

internal enum MusicInstrument { Pad, Pluck, Bass, Kick, Shaker, Snap, ElectricPiano, Marimba, Glock, RoundBass, Rim }
