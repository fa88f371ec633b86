using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Cameras;

/// <summary>Updates every enabled virtual camera, then every brain, after late updates.</summary>
public sealed class CameraSystem : IWorldSystem
{
    // Sized for a level's cameras, so one switched on in play does not grow the list.
    private readonly List<VirtualCamera?> _cams = new(16);
    private readonly List<CameraBrain?> _brains = new(4);
    private long _stamp;
    private bool _holes;

    public SystemPhase Phase => SystemPhase.AfterLateUpdate;
    // Late in the phase, so path followers and other movers of this phase are done.
    public int Order => 1000;

    /// <summary>Enabled virtual cameras (entries may be null between frames).</summary>
    public IReadOnlyList<VirtualCamera?> Cameras => _cams;

    public void Attach(World world) { }

    internal void Register(VirtualCamera c)
    {
        c.ActivationStamp = ++_stamp;
        if (!_cams.Contains(c)) _cams.Add(c);
    }

    internal void Unregister(VirtualCamera c)
    {
        int i = _cams.IndexOf(c);
        if (i >= 0) { _cams[i] = null; _holes = true; }
    }

    internal void Register(CameraBrain b) { if (!_brains.Contains(b)) _brains.Add(b); }

    internal void Unregister(CameraBrain b)
    {
        int i = _brains.IndexOf(b);
        if (i >= 0) { _brains[i] = null; _holes = true; }
    }

    public void Run(World world)
    {
        float dt = world.Time.Delta;
        for (int i = 0; i < _cams.Count; i++)
        {
            var c = _cams[i];
            if (c == null) continue;
            try { c.UpdateState(dt); }
            catch (Exception ex) { world.Log.Error($"{c} camera update failed: {ex}"); }
        }
        for (int i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            if (b == null) continue;
            try { b.Step(_cams); }
            catch (Exception ex) { world.Log.Error($"{b} failed: {ex}"); }
        }
        if (_holes)
        {
            Compact(_cams);
            Compact(_brains);
            _holes = false;
        }
    }

    // In place and without a predicate delegate: a camera switched off mid-level allocates nothing.
    private static void Compact<T>(List<T?> list) where T : class
    {
        int k = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) list[k++] = list[i];
        if (k < list.Count) list.RemoveRange(k, list.Count - k);
    }
}
