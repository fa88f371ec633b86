/*
 * Holds a layer's default weight, default state index (-1 while none is set) and the transitions
 * that leave any state.
 */
namespace Hatchling.Engine.Animation;

public sealed class AnimLayer
{
    internal AnimLayer(string name, float weight, int index) { Name = name; DefaultWeight = weight; Index = index; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public int Index { get; }
    internal int DefaultState = -1;
    internal readonly List<AnimTransition> AnyTransitions = new();
}
