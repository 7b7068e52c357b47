namespace EggShelter.Game.Audio.Synthesis;

/// <summary>A note of the score: where it starts and how long it is held, in beats.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int MidiNote);
