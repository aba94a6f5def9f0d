namespace PuzzleTrio.Art.Sound;

/// <summary>
/// One target of a formant voice: at <paramref name="Time"/> seconds the pitch, the first three formants (Hz),
/// the voicing level and the breath (aspiration noise) level are as given; values glide linearly between frames.
/// </summary>
internal readonly record struct VocalFrame(float Time, float Pitch, float F1, float F2, float F3, float Voicing, float Breath);
