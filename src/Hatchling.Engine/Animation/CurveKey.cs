namespace Hatchling.Engine.Animation;

/// <summary>A key of a <see cref="Curve"/>: value at time with incoming and outgoing slopes (value per time unit).</summary>
public readonly struct CurveKey
{
    public CurveKey(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }
    public float Time { get; }
    public float Value { get; }
    public float InTangent { get; }
    public float OutTangent { get; }
}
