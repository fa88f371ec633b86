namespace Hatchling.Engine.Visuals;

/// <summary>A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public readonly struct ParticleBurst
{
    public readonly float Time;
    public readonly int Count;
    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}
