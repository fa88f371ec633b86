using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Live particles of every active emitter, after the opaque scene: billboards facing the camera (the emitter
/// material's texture, else a soft dot), spheres as shaded ball billboards and tiny lit cubes. All go through
/// the shared batch, one texture switch per emitter; depth is tested but not written, so they never hide
/// each other. Nothing is allocated per frame. Emitters on entities of layer <see cref="OverUiLayer"/> (the UI
/// layer) are left to a second instance that draws them after the UI (celebrations over result screens).
/// </summary>
public sealed class ParticlePass : IRenderPass
{
    /// <summary>Entity layer of emitters drawn over the UI.</summary>
    public const int OverUiLayer = 5;
    private readonly bool _overUi;

    /// <param name="overUi">Draws only the emitters of <see cref="OverUiLayer"/>, in the overlay stage after the UI.</param>
    public ParticlePass(bool overUi = false) { _overUi = overUi; }

    private const int Res = 64;
    private static readonly Vector3[] CubeNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    private readonly TextureRef _dot = Disc(false), _ball = Disc(true);
    private Vector3 _light = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    public RenderStage Stage => _overUi ? RenderStage.Overlay : RenderStage.World3D;
    public int Order => _overUi ? 500 : 50;
    public int DrawnLastFrame { get; private set; }

    public void Prepare(RenderContext ctx)
    {
        ctx.Textures.Get(_dot);
        ctx.Textures.Get(_ball);
        var emitters = ctx.World.GetSystem<ParticleSystemRunner>().Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].Material?.GetTexture(Engine.Visuals.Material.MainTexture) is { } t) ctx.Textures.Get(t);
        var lamp = ctx.World.Find.First<Lamp>();
        if (lamp != null) _light = Vector3.Normalize(lamp.X.Forward);
    }

    public void Draw(RenderContext ctx)
    {
        var cam = ctx.Camera;
        DrawnLastFrame = 0;
        if (cam == null) return;
        var emitters = ctx.World.GetSystem<ParticleSystemRunner>().Emitters;
        Vector3 right = cam.X.Right, up = cam.X.Up;
        Rlgl.DrawRenderBatchActive();
        if (_overUi) { Raylib.BeginMode3D(ctx.RaylibCamera); Rlgl.DisableDepthTest(); }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        bool additive = false;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled || e.ParticleCount == 0 || (e.Entity.Layer == OverUiLayer) != _overUi) continue;
            var parts = e.Particles;
            bool local = e.Space == SimulationSpace.Local;
            var space = local ? e.SpaceMatrix : Matrix4x4.Identity;
            var mat = e.Material;
            var tint = mat?.Color ?? Engine.Mathx.Color.White;
            switch (e.Look)
            {
                case ParticleLook.Cube:
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(DrawMode.Quads);
                    for (int k = 0; k < parts.Length; k++)
                        Cube(local ? Vector3.Transform(parts[k].Position, space) : parts[k].Position, parts[k].Size * 0.5f,
                            MathX.Euler(parts[k].Rotation), parts[k].Color * tint);
                    Rlgl.End();
                    break;
                default:
                    bool ball = e.Look == ParticleLook.Sphere;
                    var tex = !ball && mat?.GetTexture(Engine.Visuals.Material.MainTexture) is { } t ? t : ball ? _ball : _dot;
                    // Unlit transparent materials are glows: they add light instead of covering.
                    additive = !ball && mat != null && mat.Unlit && mat.Transparent;
                    if (additive) { Rlgl.DrawRenderBatchActive(); Raylib.BeginBlendMode(BlendMode.Additive); }
                    Rlgl.SetTexture(ctx.Textures.Get(tex).Id);
                    Rlgl.Begin(DrawMode.Quads);
                    for (int k = 0; k < parts.Length; k++)
                    {
                        ref readonly var p = ref parts[k];
                        var pos = local ? Vector3.Transform(p.Position, space) : p.Position;
                        float h = p.Size * 0.5f;
                        Vector3 r = right * h, u = up * h;
                        if (!ball && p.Rotation.Z != 0)
                        {
                            float a = p.Rotation.Z * MathX.Deg2Rad, cs = MathF.Cos(a), sn = MathF.Sin(a);
                            (r, u) = (r * cs + u * sn, u * cs - r * sn);
                        }
                        Billboard(pos, r, u, p.Color * tint);
                    }
                    Rlgl.End();
                    break;
            }
            Rlgl.SetTexture(0);
            if (additive) { Raylib.EndBlendMode(); additive = false; }
            drawn += parts.Length;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (_overUi) { Rlgl.EnableDepthTest(); Raylib.EndMode3D(); }
        DrawnLastFrame = drawn;
    }

    private static void Billboard(Vector3 c, Vector3 r, Vector3 u, Engine.Mathx.Color col)
    {
        var k = Space.ToRaylib(col);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        // Texture rows run top down: v = 0 at the top edge.
        Corner(c - r + u, 0, 0);
        Corner(c - r - u, 0, 1);
        Corner(c + r - u, 1, 1);
        Corner(c + r + u, 1, 0);
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Space.ToRaylib(engine);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Cube(Vector3 c, float h, Quaternion rot, Engine.Mathx.Color col)
    {
        for (int f = 0; f < 6; f++)
        {
            var n = Vector3.Transform(CubeNormals[f], rot);
            // Faces towards the light are brighter; a floor keeps the dark side readable.
            float shade = 0.62f + 0.38f * MathF.Max(0, Vector3.Dot(n, -_light));
            var k = Space.ToRaylib(new Engine.Mathx.Color(col.R * shade, col.G * shade, col.B * shade, col.A));
            Rlgl.Color4ub(k.R, k.G, k.B, k.A);
            // Two axes spanning the face.
            var a = Vector3.Transform(f < 2 ? Vector3.UnitY : Vector3.UnitX, rot) * h;
            var b = Vector3.Cross(n, a);
            var centre = c + n * h;
            Corner(centre - a - b, 0, 0);
            Corner(centre - a + b, 0, 1);
            Corner(centre + a + b, 1, 1);
            Corner(centre + a - b, 1, 0);
        }
    }

    // A soft white dot, or a ball lit from the upper left, for billboards.
    private static TextureRef Disc(bool shaded)
    {
        var t = new TextureRef(shaded ? "particle:ball" : "particle:dot", Res, Res);
        float c = Res * 0.5f;
        for (int y = 0; y < Res; y++)
            for (int x = 0; x < Res; x++)
            {
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * c * 0.5f, 0f, 1f);
                float l = 1f;
                if (shaded && d < 1f)
                {
                    var n = new Vector3(dx, -dy, MathF.Sqrt(MathF.Max(0, 1 - d * d)));
                    l = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f))));
                }
                else if (!shaded) a *= MathF.Pow(MathF.Max(0, 1f - d), 0.6f);
                t.SetPixel(x, y, new Engine.Mathx.Color(l, l, l, a));
            }
        t.MarkChanged();
        return t;
    }
}
