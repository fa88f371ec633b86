using System.Numerics;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Frame time, frame rate and managed bytes allocated on the main thread since the last frame, in a corner;
/// F3 toggles it. Texts are cached per shown value.
/// </summary>
public sealed class DebugOverlayPass : IRenderPass
{
    private readonly string[] _fps = new string[1000];
    private readonly string[] _ms = new string[1000];
    private readonly string[] _kb = new string[1000];
    private float _smoothed = 1f / 60f;
    private long _lastAllocated = -1;

    public bool Visible { get; set; }
    /// <summary>Managed bytes allocated between the last two drawn frames (main thread).</summary>
    public long AllocatedLastFrame { get; private set; }
    public RenderStage Stage => RenderStage.Overlay;
    public int Order => 1000;
    public void Prepare(RenderContext ctx) { }

    public void Draw(RenderContext ctx)
    {
        if (ctx.FrameTime > 0 && float.IsFinite(ctx.FrameTime)) _smoothed += (ctx.FrameTime - _smoothed) * 0.1f;
        long now = GC.GetAllocatedBytesForCurrentThread();
        AllocatedLastFrame = _lastAllocated < 0 ? 0 : now - _lastAllocated;
        _lastAllocated = now;
        if (!Visible) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int tenths = Math.Clamp((int)MathF.Round(_smoothed * 10000f), 0, _ms.Length - 1); // 0.1 ms steps
        int fps = Math.Clamp((int)MathF.Round(1f / MathF.Max(_smoothed, 1e-4f)), 0, _fps.Length - 1);
        var ms = _ms[tenths] ??= (tenths / 10f).ToString("0.0", inv) + " ms";
        var f = _fps[fps] ??= fps.ToString(inv) + " fps";
        long a = AllocatedLastFrame;
        string alloc = a == 0 ? "0 B/frame" : a < 1024 ? "<1 KB/frame" : a >= 1024L * _kb.Length ? ">1 MB/frame"
            : _kb[a / 1024] ??= (a / 1024).ToString(inv) + " KB/frame";
        float size = MathF.Max(14f, ctx.Height / 40f);
        Raylib.DrawRectangle(4, 4, (int)(size * 6.5f), (int)(size * 3.5f), new Raylib_cs.Color(0, 0, 0, 140));
        ctx.Text.Draw(ms, new Vector2(10, 8), size, Raylib_cs.Color.White);
        ctx.Text.Draw(f, new Vector2(10, 8 + size * 1.1f), size, Raylib_cs.Color.White);
        ctx.Text.Draw(alloc, new Vector2(10, 8 + size * 2.2f), size, Raylib_cs.Color.White);
    }
}
