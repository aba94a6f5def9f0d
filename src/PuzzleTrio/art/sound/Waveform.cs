/*
 * Lists the four periodic wave shapes a caller can choose between.
 */
namespace PuzzleTrio.Art.Sound;

internal enum Waveform { Sine, Triangle, Saw, Square }
