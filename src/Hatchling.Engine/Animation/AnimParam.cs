namespace Hatchling.Engine.Animation;

/// <summary>A parameter of an animation graph; <see cref="Id"/> is <see cref="Animator.StringToHash"/> of the name.</summary>
public sealed class AnimParam
{
    internal AnimParam(string name, ParamKind kind, float defaultValue, int index)
    {
        Name = name; Kind = kind; Default = defaultValue; Index = index; Id = Animator.StringToHash(name);
    }
    public string Name { get; }
    public int Id { get; }
    public ParamKind Kind { get; }
    public float Default { get; }
    internal int Index { get; }
}
