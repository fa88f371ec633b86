/*
 * Advances the registered animators by the frame's world delta, in registration order, and logs an
 * exception from one so the rest still run. Removal only blanks a slot, which keeps the running
 * loop's indices valid; blanks are compacted after it.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after routines and before late updates.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    public SystemPhase Phase => SystemPhase.AfterRoutines;
    public int Order => 100;
    public int Count => _animators.Count;

    public void Attach(World world) { }

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }

    internal void Unregister(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i >= 0) { _animators[i] = null; _holes = true; }
    }

    public void Run(World world)
    {
        float dt = world.Time.Delta;
        // Count is read on each pass, so an animator registered by a hook during the loop still
        // advances this frame.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { world.Log.Error($"{a} advance failed: {ex}"); }
        }
        if (_holes) { _animators.RemoveAll(static a => a == null); _holes = false; }
    }
}
