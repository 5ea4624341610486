/*
 * Lists the wave shapes SoundSynth computes; Noise takes its default case.
 */
namespace Pinfall.Platform.Content;

public enum WaveForm { Sine, Square, Triangle, Saw, Noise }
