namespace EggShelter.Game.Audio.Synthesis;

/// <summary>The harmony of one bar: the bass root and the chord tones, as MIDI notes.</summary>
internal sealed record BarChord(int BassRoot, int[] Triad);
