/*
 * Collects render requests through Queue and settles them together in Run, in the end-of-frame
 * phase. Run offers each one to the host, fills the target with the background colour if no
 * picture results, marks it done and finally empties the list. Callers keep the returned request
 * and can watch its Done flag.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Queue of render-to-texture requests fulfilled at the end of the frame by the host's
/// <see cref="IRenderToTextureHost"/>; without one (headless) targets get a flat placeholder in the background colour.
/// </summary>
public sealed class RenderRequests : IWorldSystem
{
    private readonly List<RenderToTextureRequest> _pending = new();

    public SystemPhase Phase => SystemPhase.EndOfFrame;
    public int Order => 50;
    public void Attach(World world) { }
    public int PendingCount => _pending.Count;

    public RenderToTextureRequest Queue(Entity root, int size, Color background, TextureRef? target = null)
    {
        var r = new RenderToTextureRequest(root, size, background, target);
        _pending.Add(r);
        return r;
    }

    public void Run(World world)
    {
        if (_pending.Count == 0) return;
        var host = world.Services.Extra<IRenderToTextureHost>();
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            // A root destroyed after queuing can't be drawn, yet the request still completes as a
            // placeholder, so code waiting on Done is not left hanging.
            if (r.Root.IsDestroyed) { Fill(r); r.MarkDone(true); continue; }
            bool ok = false;
            if (host != null)
            {
                // An exception leaves ok false, so this request gets the flat fill and the loop
                // goes on to the next.
                try { ok = host.Render(r); }
                catch (Exception ex) { world.Log.Error($"Render to texture of {r.Root.Name} failed: {ex.Message}"); }
            }
            if (!ok) Fill(r);
            r.MarkDone(!ok);
        }
        _pending.Clear();
    }

    private static void Fill(RenderToTextureRequest r)
    {
        var px = r.Target.Pixels;
        byte cr = Color.ToByte(r.Background.R), cg = Color.ToByte(r.Background.G), cb = Color.ToByte(r.Background.B), ca = Color.ToByte(r.Background.A);
        for (int i = 0; i + 3 < px.Length; i += 4) { px[i] = cr; px[i + 1] = cg; px[i + 2] = cb; px[i + 3] = ca; }
    }
}
