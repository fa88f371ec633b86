using System.Numerics;

namespace Hatchling.Engine.Cameras;

/// <summary>
/// Smooth noise as a sum of sine waves per axis; each wave's phase comes from the seed. Amplitudes are world units
/// for position and degrees for rotation, frequencies in hertz at frequency gain 1.
/// </summary>
public sealed class NoiseProfile
{
    public readonly struct Wave
    {
        public Wave(float frequency, Vector3 amplitude) { Frequency = frequency; Amplitude = amplitude; }
        public float Frequency { get; }
        public Vector3 Amplitude { get; }
    }

    public NoiseProfile(Wave[] position, Wave[] rotation) { Position = position; Rotation = rotation; }

    public Wave[] Position { get; }
    public Wave[] Rotation { get; }

    /// <summary>A hand-held look: slow drift with a little fast jitter, mostly in rotation.</summary>
    public static readonly NoiseProfile Default = new(
        new[] { new Wave(0.7f, new Vector3(0.04f, 0.03f, 0.02f)), new Wave(2.3f, new Vector3(0.015f, 0.015f, 0.01f)) },
        new[] { new Wave(0.5f, new Vector3(0.8f, 0.9f, 0.3f)), new Wave(1.7f, new Vector3(0.35f, 0.3f, 0.15f)), new Wave(5.1f, new Vector3(0.1f, 0.1f, 0.05f)) });
}
