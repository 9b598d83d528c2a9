/*
 * Selects the waveform that SoundBuilder.Osc computes; Pulse takes its default branch, high for a
 * quarter of each cycle.
 */
namespace Starhop.Art;

public enum Wave { Sine, Triangle, Square, Saw, Pulse }
