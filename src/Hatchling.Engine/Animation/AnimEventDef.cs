namespace Hatchling.Engine.Animation;

/// <summary>An event of a state's clip, fired when playback passes its normalized time.</summary>
public readonly struct AnimEventDef
{
    public AnimEventDef(float time, string name, float arg) { Time = time; Name = name; Arg = arg; }
    public float Time { get; }
    public string Name { get; }
    public float Arg { get; }
}
