using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Visuals;

/// <summary>
/// Blades scattered over a rectangle, drawn as instances of one mesh. The scatter is made once from its own seed, so
/// it is the same every run and leaves the world's random sequence alone.
/// </summary>
public sealed class GrassRenderer : Behaviour
{
    /// <summary>Instances one draw batch holds.</summary>
    public const int MaxBlades = InstancedMeshView.BatchLimit;
    private const int BladeSides = 6;

    /// <summary>
    /// A blade: the unit cone (base radius 0.5 at y −0.5, tip at +0.5) with six smooth sides and no base, which stands
    /// in the lawn. A blade is a few pixels wide, so it looks the same as a round cone at an eighth of its triangles,
    /// and islets carry hundreds of them.
    /// </summary>
    public static readonly Mesh Blade = BuildBlade();

    private static Mesh BuildBlade()
    {
        var v = new Vector3[BladeSides * 2 + 1];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var idx = new int[BladeSides * 3];
        // The base ring (closed by a repeated first vertex), then one tip vertex per side with that side's middle normal.
        for (int s = 0; s <= BladeSides; s++)
        {
            float t = MathF.PI * 2 * s / BladeSides;
            float cx = MathF.Cos(t), cz = MathF.Sin(t);
            v[s] = new Vector3(0.5f * cx, -0.5f, 0.5f * cz);
            n[s] = Vector3.Normalize(new Vector3(cx, 0.5f, cz));
            uv[s] = new Vector2((float)s / BladeSides, 0);
        }
        for (int s = 0; s < BladeSides; s++)
        {
            float t = MathF.PI * 2 * (s + 0.5f) / BladeSides;
            int tip = BladeSides + 1 + s;
            v[tip] = new Vector3(0, 0.5f, 0);
            n[tip] = Vector3.Normalize(new Vector3(MathF.Cos(t), 0.5f, MathF.Sin(t)));
            uv[tip] = new Vector2((s + 0.5f) / BladeSides, 1);
            idx[s * 3] = s; idx[s * 3 + 1] = s + 1; idx[s * 3 + 2] = tip;
        }
        return new Mesh { Name = "GrassBlade", Vertices = v, Normals = n, UVs = uv, Indices = idx, Closed = true };
    }

    public MeshRef Mesh = PrimitiveKind.Cone;
    public Material Material = MeshView.DefaultMaterial;
    public int Seed = 1;
    public Vector2 Size = new(10, 10);
    public float Density = 10;
    public Vector3 RotationMin, RotationMax;
    public Vector3 ScaleMin = Vector3.One, ScaleMax = Vector3.One;

    private InstancedMeshView? _view;
    public int Count => _view?.Count ?? 0;
    public ReadOnlySpan<Matrix4x4> Blades => _view != null ? _view.Live : default;

    protected override void OnStart() => Generate();

    public void Generate()
    {
        var random = new SeededRandom(Seed);
        float area = Size.X * Size.Y;
        int n = float.IsFinite(area * Density) ? (int)MathF.Floor(area * Density) : 0;
        if (n >= MaxBlades + 1)
        {
            int recommended = area > 0 ? (int)MathF.Floor(MaxBlades / area) : 0;
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Grass number {0} exceeded. Max {1}. Recommended density = {2}",
                n, MaxBlades, recommended));
            n = MaxBlades;
        }
        if (n <= 0) return;
        var blades = new Matrix4x4[n];
        for (int i = 0; i < n; i++)
        {
            float x = Size.X * random.Range(-0.5f, 0.5f);
            float z = Size.Y * random.Range(-0.5f, 0.5f);
            var scale = new Vector3(random.Range(ScaleMin.X, ScaleMax.X), random.Range(ScaleMin.Y, ScaleMax.Y), random.Range(ScaleMin.Z, ScaleMax.Z));
            var euler = new Vector3(random.Range(RotationMin.X, RotationMax.X), random.Range(RotationMin.Y, RotationMax.Y), random.Range(RotationMin.Z, RotationMax.Z));
            var rotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathX.Deg2Rad, euler.X * MathX.Deg2Rad, euler.Z * MathX.Deg2Rad);
            // Relative to this object: the view draws them in its entity's frame.
            blades[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(x, 0, z);
        }
        _view = Entity.GetOrAdd<InstancedMeshView>();
        _view.Mesh = Mesh;
        _view.Material = Material;
        _view.RelativeToEntity = true;
        _view.SetInstances(blades);
    }
}
