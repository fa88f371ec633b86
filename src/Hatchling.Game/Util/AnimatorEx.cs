using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>What the trigger utility needs of an animator (the engine's animation controller implements it).</summary>
public interface ITriggerAnimator
{
    int TriggerCount { get; }
    int TriggerIdAt(int index);
    bool HasTrigger(int id);
    void ResetTrigger(int id);
    void SetTrigger(int id);
}

public static class AnimatorEx
{
    /// <summary>Stable name hash shared with the animation graphs (FNV-1a over UTF-16 code units).</summary>
    public static int Hash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) { h ^= name[i]; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>Clears every pending trigger, then sets one, so only one trigger is ever pending.</summary>
    public static void TriggerAnimation(this ITriggerAnimator animator, int hash)
    {
        for (int i = 0; i < animator.TriggerCount; i++) animator.ResetTrigger(animator.TriggerIdAt(i));
        animator.SetTrigger(hash);
    }

    public static void TriggerAnimation(this ITriggerAnimator animator, string name, ILog log)
    {
        int id = Hash(name);
        if (!animator.HasTrigger(id)) log.Error("There is no trigger " + name);
        animator.TriggerAnimation(id);
    }
}
