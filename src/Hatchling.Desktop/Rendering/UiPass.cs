using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws the UI draw list of every canvas over the scene, in list order: rounded rects with a one-pixel
/// soft edge, tinted images (linear fills by region, radial fills as a fan), texts with outline or shadow,
/// rotation about each item's origin and scissor clips. Everything goes through the shared batch; a
/// frame whose UI did not change allocates nothing.
/// </summary>
public sealed class UiPass : IRenderPass
{
    private const int MaxCornerSegments = 10;
    private const float Feather = 0.5f;

    // Perimeter of the rounded rect being drawn: point and outward normal.
    private readonly Vector2[] _ring = new Vector2[4 * (MaxCornerSegments + 1)];
    private readonly Vector2[] _normal = new Vector2[4 * (MaxCornerSegments + 1)];
    private readonly Vector2[] _fan = new Vector2[200];
    private UiDrawList? _list;
    private bool _scissor;
    private float _sx, _sy, _sw, _sh;

    public RenderStage Stage => RenderStage.Overlay;
    public int Order => 0;
    /// <summary>Items drawn in the last frame (tools and tests).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Prepare(RenderContext ctx)
    {
        RegisterTexts(ctx);
        ctx.Text.Refresh();
        _list = ctx.World.GetSystem<UiSystem>().GetDrawList(new Vector2(ctx.Width, ctx.Height));
        var list = _list;
        // Uploads (and re-uploads on a new version) happen here, outside the frame's target.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == UiDrawKind.Image && list[i].Texture is { } t) ctx.Textures.Get(t);
    }

    // Glyphs of every UI string are added once per string change, so the atlas is rebuilt at most once a frame. The
    // first frame walks every text; from then on the UI system lists the texts made or changed.
    private void RegisterTexts(RenderContext ctx)
    {
        var ui = ctx.World.GetSystem<UiSystem>();
        if (!ui.WatchTexts)
        {
            ui.WatchTexts = true;
            var all = ctx.World.AllBehaviours;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is UiText t && t.Text.Length > 0) ctx.Text.Register(t.Text);
        }
        var changed = ui.ChangedTexts;
        for (int i = 0; i < changed.Count; i++)
            if (!changed[i].IsDestroyed && changed[i].Text.Length > 0) ctx.Text.Register(changed[i].Text);
        ui.ClearChangedTexts();
    }

    public void Draw(RenderContext ctx)
    {
        var list = _list;
        DrawnLastFrame = 0;
        if (list == null) return;
        _scissor = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.Count; i++)
        {
            ref var it = ref list[i];
            if (!SetClip(in it)) continue;
            bool rotated = it.Rotation != 0;
            if (rotated)
            {
                float px = it.X + it.OriginX, py = it.Y + it.OriginY;
                Rlgl.PushMatrix();
                Rlgl.Translatef(px, py, 0);
                Rlgl.Rotatef(it.Rotation, 0, 0, 1);
                Rlgl.Translatef(-px, -py, 0);
            }
            switch (it.Kind)
            {
                case UiDrawKind.Rect: DrawShape(in it, default, false); break;
                case UiDrawKind.Image:
                    if (it.Texture == null) break;
                    var tex = ctx.Textures.Get(it.Texture);
                    if (tex.Id != 0) DrawShape(in it, tex, true);
                    break;
                case UiDrawKind.Text: DrawText(ctx.Text, in it); break;
                case UiDrawKind.Ring: DrawRing(in it); break;
            }
            if (rotated) Rlgl.PopMatrix();
            DrawnLastFrame++;
        }
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
        _list = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawRing(in UiDrawItem it)
    {
        float shortest = MathF.Max(1f, MathF.Min(it.W, it.H));
        float roundness = Math.Clamp(2f * it.CornerRadius / shortest, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(it.X, it.Y, it.W, it.H), roundness, 8, it.EffectOffset.X, Space.ToRaylib(it.Color));
    }

    // False when the item is clipped away entirely.
    private bool SetClip(in UiDrawItem it)
    {
        if (!it.Clipped)
        {
            if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
            return true;
        }
        if (it.ClipW <= 0 || it.ClipH <= 0) return false;
        if (_scissor && it.ClipX == _sx && it.ClipY == _sy && it.ClipW == _sw && it.ClipH == _sh) return true;
        if (_scissor) Raylib.EndScissorMode();
        int x0 = (int)MathF.Floor(it.ClipX), y0 = (int)MathF.Floor(it.ClipY);
        int x1 = (int)MathF.Ceiling(it.ClipX + it.ClipW), y1 = (int)MathF.Ceiling(it.ClipY + it.ClipH);
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        _scissor = true;
        _sx = it.ClipX; _sy = it.ClipY; _sw = it.ClipW; _sh = it.ClipH;
        return true;
    }

    private void DrawShape(in UiDrawItem it, Texture2D tex, bool textured)
    {
        var c = Space.ToRaylib(it.Color);
        uint texId = textured ? tex.Id : Rlgl.GetTextureIdDefault();
        if (it.FillMethod == UiFillMethod.Radial360)
        {
            DrawRadial(in it, texId, c);
            return;
        }
        it.FillRegion(out var r, out var uv);
        if (r.Z <= 0 || r.W <= 0) return;
        float radius = MathF.Min(it.CornerRadius, MathF.Min(r.Z, r.W) * 0.5f);
        // Square corners are drawn as one quad: a fan with a feather would double-blend along its diagonals (seams in a
        // translucent overlay) and fade the outermost pixels (a bright line along a full-screen dimmer's edge).
        // Rounded shapes get the one-pixel feather.
        if (radius <= 0) Quad(r, uv, texId, c);
        else RoundedRect(r, radius, uv, texId, c);
    }

    private static void Quad(Vector4 r, Vector4 uv, uint texId, Raylib_cs.Color c)
    {
        // Quads like raylib's own 2D drawing: the texture must be set before Begin, and a mode change would reset it.
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Z, y1 = r.Y + r.W;
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A filled rounded rect as a fan from the centre plus a ring that fades out over one pixel.</summary>
    private void RoundedRect(Vector4 r, float radius, Vector4 uv, uint texId, Raylib_cs.Color c)
    {
        int segs = Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 1, MaxCornerSegments);
        int n = 0;
        float x0 = r.X + radius, y0 = r.Y + radius, x1 = r.X + r.Z - radius, y1 = r.Y + r.W - radius;
        for (int corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen (y down) from the top-left corner: angles 180..270, 270..360, 0..90, 90..180.
            float cx = corner is 0 or 3 ? x0 : x1, cy = corner < 2 ? y0 : y1;
            float a0 = (180f + corner * 90f) * MathX.Deg2Rad;
            for (int s = 0; s <= segs; s++)
            {
                float a = a0 + s * (MathF.PI * 0.5f) / segs;
                var nrm = new Vector2(MathF.Cos(a), MathF.Sin(a));
                _normal[n] = nrm;
                _ring[n] = new Vector2(cx, cy) + nrm * radius;
                n++;
            }
        }
        var centre = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
        // Quads like raylib's own 2D drawing: the texture must be set before Begin, and a mode change would reset it.
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var pi = _ring[i] - _normal[i] * Feather;
            var pj = _ring[j] - _normal[j] * Feather;
            var qi = _ring[i] + _normal[i] * Feather;
            var qj = _ring[j] + _normal[j] * Feather;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // A triangle is a quad with its last corner repeated.
            V(centre, r, uv); V(pj, r, uv); V(pi, r, uv); V(pi, r, uv);
            // Feather quad: inner edge opaque, outer edge transparent.
            V(pi, r, uv); V(pj, r, uv);
            Rlgl.Color4ub(c.R, c.G, c.B, 0);
            V(qj, r, uv); V(qi, r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void V(Vector2 p, Vector4 r, Vector4 uv)
    {
        // Clamped: the soft edge reaches half a pixel outside the rect and must not sample the far side.
        float u = uv.X + Math.Clamp((p.X - r.X) / MathF.Max(r.Z, 1e-6f), 0f, 1f) * (uv.Z - uv.X);
        float v = uv.Y + Math.Clamp((p.Y - r.Y) / MathF.Max(r.W, 1e-6f), 0f, 1f) * (uv.W - uv.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The visible sector as a fan about the rect centre, reaching the rect's edge (or its ellipse when round).</summary>
    private void DrawRadial(in UiDrawItem it, uint texId, Raylib_cs.Color c)
    {
        it.RadialSector(out float start, out float sweep);
        if (MathF.Abs(sweep) < 0.01f || it.W <= 0 || it.H <= 0) return;
        var r = new Vector4(it.X, it.Y, it.W, it.H);
        var uv = new Vector4(0, 0, 1, 1);
        float hw = it.W * 0.5f, hh = it.H * 0.5f;
        bool round = it.CornerRadius >= MathF.Min(hw, hh) - 0.5f;
        var centre = new Vector2(it.X + hw, it.Y + hh);
        float cornerDeg = MathF.Atan2(hh, hw) * MathX.Rad2Deg;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / 4f), 2, 90);
        int n = 0;
        _fan[n++] = Edge(centre, hw, hh, start, round);
        for (int k = 1; k <= steps; k++)
        {
            float a0 = start + sweep * (k - 1) / steps, a1 = start + sweep * k / steps;
            if (!round)
            {
                float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
                for (int q = 0; q < 4; q++)
                {
                    float ca = q switch { 0 => cornerDeg, 1 => 180 - cornerDeg, 2 => 180 + cornerDeg, _ => 360 - cornerDeg };
                    float t = ca + 360f * MathF.Ceiling((lo - ca) / 360f);
                    if (t > lo && t < hi && n < _fan.Length - 1) _fan[n++] = Edge(centre, hw, hh, t, false);
                }
            }
            if (n < _fan.Length) _fan[n++] = Edge(centre, hw, hh, a1, round);
        }
        // Quads like raylib's own 2D drawing: the texture must be set before Begin, and a mode change would reset it.
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        bool cw = sweep > 0;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = _fan[i];
            var b = _fan[i + 1];
            // Counter-clockwise on screen either way.
            V(centre, r, uv);
            if (cw) { V(b, r, uv); V(a, r, uv); V(a, r, uv); }
            else { V(a, r, uv); V(b, r, uv); V(b, r, uv); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float deg, bool ellipse)
    {
        float a = deg * MathX.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        if (ellipse) return c + new Vector2(dx * hw, dy * hh);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return c + new Vector2(dx, dy) * t;
    }

    private static void DrawText(TextService text, in UiDrawItem it)
    {
        var lines = it.Lines;
        if (lines == null || it.FontSize <= 0) return;
        var main = Space.ToRaylib(it.Color);
        var fx = Space.ToRaylib(it.EffectColor);
        int count = Math.Min(it.LineCount, lines.Length);
        for (int i = 0; i < count; i++)
        {
            var s = lines[i];
            if (string.IsNullOrEmpty(s)) continue;
            float w = text.Measure(s, it.FontSize).X;
            var p = it.LinePosition(i, w);
            if (it.Effect == UiTextEffect.Outline && fx.A > 0)
            {
                float t = MathF.Max(1f, it.EffectOffset.X);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI * 0.25f;
                    text.Draw(s, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * t, it.FontSize, fx);
                }
            }
            else if (it.Effect == UiTextEffect.Shadow && fx.A > 0)
                text.Draw(s, p + it.EffectOffset, it.FontSize, fx);
            text.Draw(s, p, it.FontSize, main);
        }
    }
}
