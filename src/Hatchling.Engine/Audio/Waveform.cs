/*
 * Selects the oscillator shape in ClipSynth; Noise ignores phase and draws random samples.
 */
namespace Hatchling.Engine.Audio;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
