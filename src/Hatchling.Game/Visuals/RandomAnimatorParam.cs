using Hatchling.Engine.Animation;

namespace Hatchling.Game.Visuals;

/// <summary>
/// Rides on an animator state: each time the state is entered, the animator's float "Random" gets a value drawn
/// from [<see cref="min"/>, <see cref="max"/>], so the graph can branch on it (a variant clip, a pause).
/// </summary>
public sealed class RandomAnimatorParam
{
    /// <summary>The parameter written; only "Random" is honoured (graphs declare that one).</summary>
    public string paramName = "Random";
    public float min, max = 1f;

    private static readonly int RandomHash = Animator.StringToHash("Random");

    /// <summary>Attaches the component to <paramref name="state"/> of <paramref name="graph"/>; returns it.</summary>
    public RandomAnimatorParam AttachTo(AnimGraph graph, string state)
    {
        graph.OnEnter(state, OnStateEnter);
        return this;
    }

    // The fight's own generator is not used: these draws must not shift the boss's punching rhythm.
    public void OnStateEnter(Animator animator) => animator.SetFloat(RandomHash, VisualRandom.Of(animator.World).Range(min, max));
}
