/*
 * Chooses whether ClipSynth.Tone moves pitch by equal hertz steps or equal ratios.
 */
namespace Hatchling.Engine.Audio;

public enum PitchSweep { Linear, Exponential }
