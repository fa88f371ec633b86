namespace Hatchling.Engine.Animation;

public sealed class AnimState
{
    internal AnimState(string name, int layer, float length, bool loop, int index)
    {
        Name = name; Layer = layer; Length = length; Loop = loop; Index = index; Id = Animator.StringToHash(name);
    }
    public string Name { get; }
    public int Id { get; }
    public int Layer { get; }
    /// <summary>Clip length in seconds (at speed 1).</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; internal set; } = 1f;
    internal int Index { get; }
    internal readonly List<AnimEventDef> Events = new();
    internal AnimChannel[] Channels = Array.Empty<AnimChannel>();
    internal Action<Animator>? Enter, Exit;
    public IReadOnlyList<AnimChannel> PoseChannels => Channels;
    /// <summary>The events at normalised clip times.</summary>
    public IReadOnlyList<AnimEventDef> EventDefs => Events;
}
