using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Desktop.Demo;

/// <summary>
/// A small scene made of engine primitives, shown until the game's scenes are plugged in: a curved track
/// strip, an egg rolling along it, a few cubes and a line of text in Chinese and Latin.
/// </summary>
public static class DemoScene
{
    public const string Title = "孵化吧！Hatchling";
    public const float TrackLength = 60f, TrackWidth = 3f;

    /// <summary>Centre line of the track at distance <paramref name="z"/>.</summary>
    public static Vector3 TrackPoint(float z) => new(MathF.Sin(z * 0.12f) * 1.6f, 0, z);

    public static void Build(World world)
    {
        var cam = world.Create("Main Camera");
        cam.X.Position = new Vector3(0, 4.2f, -5.5f);
        cam.X.Euler = new Vector3(22f, 0, 0);
        var vc = cam.Add<ViewCamera>();
        vc.FieldOfView = 60f;
        vc.SkyTop = new Color(0.33f, 0.6f, 0.95f);
        vc.SkyHorizon = new Color(0.85f, 0.93f, 1f);

        var sun = world.Create("Sun");
        sun.X.Euler = new Vector3(50f, -35f, 0);
        sun.Add<Lamp>();

        var track = world.Create("Track");
        var tv = track.Add<MeshView>();
        tv.Mesh = TrackMesh();
        tv.Shared = new Material("Track", Color.White);

        var ground = world.Create("Ground");
        ground.X.Position = new Vector3(0, -0.6f, 25f);
        ground.X.LocalScale = new Vector3(200f, 1f, 240f);
        ground.Add<MeshView>().Set(PrimitiveKind.Plane, new Color(0.45f, 0.75f, 0.45f));

        var egg = world.Create("Egg");
        var body = world.Create("Body", egg);
        body.X.LocalPosition = new Vector3(0, 0.55f, 0);
        var ev = body.Add<MeshView>();
        ev.Set(PrimitiveKind.Sphere, new Color(1f, 0.93f, 0.78f));
        ev.MeshScale = new Vector3(0.85f, 1.1f, 0.85f);
        var spot = world.Create("Spot", body);
        spot.X.LocalPosition = new Vector3(0, 0.2f, -0.4f);
        spot.X.LocalScale = new Vector3(0.25f, 0.25f, 0.1f);
        spot.Add<MeshView>().Set(PrimitiveKind.Sphere, new Color(0.95f, 0.45f, 0.35f));
        egg.Add<RollAlongTrack>();
        cam.Add<FollowBehind>().Target = egg;

        var colors = new[] { new Color(0.95f, 0.35f, 0.4f), new Color(0.3f, 0.55f, 0.95f), new Color(1f, 0.8f, 0.2f), new Color(0.6f, 0.4f, 0.9f) };
        for (int i = 0; i < 8; i++)
        {
            float z = 4f + i * 5f;
            var side = (i % 2 == 0 ? -1 : 1) * (TrackWidth * 0.5f + 1.2f);
            var cube = world.Create("Cube " + i);
            cube.X.Position = TrackPoint(z) + new Vector3(side, 0.1f, 0);
            cube.X.Euler = new Vector3(0, i * 23f, 0);
            cube.X.LocalScale = Vector3.One * (0.9f + 0.15f * (i % 3));
            cube.Add<MeshView>().Set(i % 3 == 2 ? PrimitiveKind.Cylinder : PrimitiveKind.Cube, colors[i % colors.Length]);
            cube.Add<Spin>().Speed = 20f + 10f * i;
        }

        // One crate with a texture made in code.
        var crate = world.Create("Crate");
        crate.X.Position = TrackPoint(12f) + new Vector3(-(TrackWidth * 0.5f + 1.6f), 0.2f, 0);
        crate.X.LocalScale = Vector3.One * 1.2f;
        var crateView = crate.Add<MeshView>().Set(PrimitiveKind.Cube, Color.White);
        crateView.Shared.SetTexture(Material.MainTexture, Checker(8, new Color(1f, 1f, 1f), new Color(0.95f, 0.5f, 0.6f)));

        var gem = world.Create("Gene");
        gem.X.Position = TrackPoint(20f) + new Vector3(-0.9f, 0.9f, 0);
        var gv = gem.Add<MeshView>();
        gv.Set(PrimitiveKind.Capsule, new Color(0.3f, 0.9f, 0.6f));
        gv.Own.SetColor(Material.EmissionColor, new Color(0.5f, 1f, 0.7f));
        gv.Own.SetFloat(Material.Emission, 0.25f);
        gem.Add<Spin>().Speed = 90f;

        var cone = world.Create("Cone");
        cone.X.Position = TrackPoint(16f) + new Vector3(0.6f, 0.5f, 0);
        cone.Add<MeshView>().Set(PrimitiveKind.Cone, new Color(1f, 0.55f, 0.15f));

        // Carried by the camera so it stays in view while the camera follows the egg.
        var title = world.Create("Title", cam);
        title.X.LocalPosition = new Vector3(0, 2.7f, 8f);
        var label = title.Add<Label3D>();
        label.Text = Title;
        label.Size = 0.5f;
        label.Color = new Color(1f, 0.86f, 0.3f);
        label.Outline = new Color(0.35f, 0.15f, 0.05f, 0.9f);
    }

    private static MeshView Set(this MeshView v, MeshRef mesh, Color color)
    {
        v.Mesh = mesh;
        v.Shared = new Material(mesh.Primitive.ToString(), color);
        return v;
    }

    private static TextureRef Checker(int cells, Color a, Color b)
    {
        const int size = 64;
        var t = new TextureRef("Checker", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>A flat strip along the centre line with alternating coloured bands and raised rims.</summary>
    public static Mesh TrackMesh()
    {
        const int rows = 120;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var idx = new List<int>();
        var a = new Color(0.98f, 0.78f, 0.55f);
        var b = new Color(0.95f, 0.62f, 0.5f);
        for (int i = 0; i <= rows; i++)
        {
            float z = -4f + TrackLength * i / rows;
            var p = TrackPoint(z);
            var ahead = TrackPoint(z + 0.1f) - p;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
            var col = (i / 4) % 2 == 0 ? a : b;
            v.Add(p - right * (TrackWidth * 0.5f)); v.Add(p + right * (TrackWidth * 0.5f));
            n.Add(Vector3.UnitY); n.Add(Vector3.UnitY);
            uv.Add(new(0, i / (float)rows)); uv.Add(new(1, i / (float)rows));
            c.Add(col); c.Add(col);
        }
        for (int i = 0; i < rows; i++)
        {
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            // Counter-clockwise seen from above.
            idx.Add(l0); idx.Add(r0); idx.Add(r1);
            idx.Add(l0); idx.Add(r1); idx.Add(l1);
        }
        return new Mesh { Name = "Demo track", Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Colors = c.ToArray(), Indices = idx.ToArray() };
    }
}

/// <summary>Rolls its entity along the demo track, looping, and tilts the body as it rolls.</summary>
public sealed class RollAlongTrack : Behaviour
{
    public float Speed { get; set; } = 3f;
    public float Distance { get; private set; }
    private Entity? _body;

    protected override void OnStart() => _body = Entity.Child("Body");

    protected override void OnUpdate()
    {
        Distance += Speed * Time.Delta;
        if (Distance > DemoScene.TrackLength - 8f) Distance = 0;
        var p = DemoScene.TrackPoint(Distance);
        var ahead = DemoScene.TrackPoint(Distance + 0.5f);
        X.Position = p;
        X.Rotation = MathX.LookRotation(ahead - p);
        // Radius about 0.5: one turn per π metres.
        if (_body != null) _body.X.LocalEuler = new Vector3(Distance / MathF.PI * 360f % 360f, 0, 0);
    }
}

/// <summary>Keeps the camera at a fixed offset behind its target (after the target moved this frame).</summary>
public sealed class FollowBehind : Behaviour
{
    public Entity? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0, 4.2f, -5.5f);
    protected override void OnLateUpdate()
    {
        if (Target.IsGone()) return;
        var t = Target!.X.Position;
        X.Position = new Vector3(t.X * 0.5f, 0, t.Z) + Offset;
    }
}

/// <summary>Turns its entity about the world up axis.</summary>
public sealed class Spin : Behaviour
{
    public float Speed { get; set; } = 45f;
    protected override void OnUpdate() => X.Turn(new Vector3(0, Speed * Time.Delta, 0), local: false);
}
