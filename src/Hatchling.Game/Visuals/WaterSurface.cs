using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Visuals;

/// <summary>
/// Draws its water box's top as a disc of rings kept under the main camera, as far as the fog's end (the camera's far
/// plane without fog): past it the water has the horizon colour the frame is cleared to, so it need not be drawn. The
/// rings widen with their distance from the camera, so the disc is lit per vertex and looks as the box lit per pixel
/// did, at a fraction of the cost per pixel. The box itself (its collider, its material) stays as it is.
/// </summary>
public sealed class WaterSurface : Behaviour
{
    private const int Rings = 16, Segments = 48;
    /// <summary>The first ring's radius as a share of the disc's.</summary>
    private const float Inner = 1f / 40f;
    private const string FogOn = "FOG_ON", FogOff = "FOG_OFF", FogEnd = "_FogEnd";

    /// <summary>A disc of unit radius in the XZ plane facing up, its rings spaced geometrically out from the middle.</summary>
    public static readonly Mesh Disc = BuildDisc();

    private MeshView? _view;

    // Run after the cameras have moved.
    public override int Order => 1000;

    private static Mesh BuildDisc()
    {
        int n = 1 + Rings * Segments;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        Array.Fill(normals, Vector3.UnitY);
        float step = MathF.Pow(1f / Inner, 1f / (Rings - 1));
        for (int r = 0; r < Rings; r++)
        {
            float radius = r == Rings - 1 ? 1f : Inner * MathF.Pow(step, r);
            for (int s = 0; s < Segments; s++)
            {
                float a = MathF.PI * 2 * s / Segments;
                v[1 + r * Segments + s] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            }
        }
        var idx = new List<int>(Segments * 3 + (Rings - 1) * Segments * 6);
        for (int s = 0; s < Segments; s++) idx.AddRange([0, 1 + (s + 1) % Segments, 1 + s]);
        for (int r = 0; r + 1 < Rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = 1 + r * Segments + s, b = 1 + r * Segments + (s + 1) % Segments;
                int c = a + Segments, d = b + Segments;
                idx.AddRange([a, b, d, a, d, c]);
            }
        return new Mesh { Name = "WaterDisc", Vertices = v, Normals = normals, UVs = uv, Indices = idx.ToArray(), GradedAroundOrigin = true };
    }

    protected override void OnStart()
    {
        _view = Entity.Get<MeshView>();
        if (_view != null) _view.Mesh = Disc;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (_view == null) return;
        var cam = ViewCamera.Main(World);
        var scale = X.LossyScale;
        if (cam == null || scale.X == 0 || scale.Y == 0 || scale.Z == 0) return;
        var globals = World.GetSystem<ShaderGlobals>();
        bool fog = globals.IsKeywordEnabled(FogOn) && !globals.IsKeywordEnabled(FogOff);
        float radius = fog ? MathF.Min(globals.GetFloat(FogEnd, cam.Far), cam.Far) : cam.Far;
        // The disc in the box's frame: its scale undone, its middle under the camera, on the box's top face.
        var local = X.ToLocal(cam.X.Position);
        _view.MeshScale = new Vector3(radius / scale.X, 1f / scale.Y, radius / scale.Z);
        _view.MeshOffset = new Vector3(local.X, 0.5f, local.Z);
    }
}
