namespace TileIsles.SoundGen.Music;

/// <summary>A note of a melody: where it starts and how long it lasts, in beats from the top of the loop.</summary>
internal readonly record struct ScoreNote(double Beat, int Midi, double Beats);
