using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

namespace Hatchling.Desktop.Demo;

/// <summary>
/// A small scene made of engine pieces, shown until the game's scenes are plugged in: a curved track path
/// with its generated mesh, an egg following it, a virtual camera filming the egg through the camera brain,
/// a few props and a line of text in Chinese and Latin.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// HideSceneTitle finds the floating label by comparing its text with this constant, so the
    /// label made in Build must keep exactly this text.
    /// </summary>
    public const string Title = "孵化吧！Hatchling";
    /// <summary>
    /// TrackWidth sets the mesh width and also the sideways offset of cubes, crate and grass, so
    /// they move out when the track widens. The gem and the cone use fixed offsets of 0.9 and 0.6,
    /// which stay on the track only while half the width (now 1.5) is larger.
    /// </summary>
    public const float TrackWidth = 3f, StartDistance = 10f;

    /// <summary>Control points of the demo track: an S-bend with a gentle hill.</summary>
    public static readonly Vector3[] TrackPoints =
    {
        new(0, 0, -20), new(0, 0, 6), new(2.5f, 0, 16), new(0, 0.8f, 26), new(-3f, 0.8f, 36),
        new(-1f, 0, 46), new(2f, 0, 56), new(0, 0, 66),
    };

    public static void Build(World world)
    {
        // The sections run in the order the entities are created in: keep it.
        var path = BuildTrack(world);
        var egg = BuildEgg(world, path);
        var cam = BuildCameras(world, egg);
        SetFog(world);
        BuildSunAndGround(world);
        BuildProps(world, path);
        BuildEffects(world, path, egg);
        BuildCone(world, path);
        BuildTitle(world, cam);
    }

    /// <summary>The curved track path with its generated, banded mesh.</summary>
    private static TrackPath BuildTrack(World world)
    {
        var track = world.Create("Track");
        var path = track.Add<TrackPath>().SetPoints(TrackPoints);
        var gen = track.Add<TrackMeshGenerator>();
        gen.Path = path;
        gen.Width = TrackWidth;
        gen.WallHeight = 0.25f;
        gen.Thickness = 0.3f;
        gen.UvLength = 4f;
        gen.View.Shared = new Material("Track", Color.White);
        gen.View.Shared.SetTexture(Material.MainTexture, Bands(new Color(0.98f, 0.78f, 0.55f), new Color(0.95f, 0.62f, 0.5f)));
        return path;
    }

    /// <summary>The egg with its spot, following the track from a little way in and rolling as it goes.</summary>
    private static Entity BuildEgg(World world, TrackPath path)
    {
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
        var follower = egg.Add<TrackFollower>();
        follower.Path = path;
        follower.Speed = 3f;
        follower.ApplyRoll = false;
        // Start a little way in, so the camera behind the egg never sees the track's end.
        double start = path.DistanceToPercent(StartDistance);
        follower.SetPercent(start);
        follower.Ended.Add(() => follower.Restart(start));
        egg.Add<RollBody>();
        return egg;
    }

    /// <summary>The real camera filming whatever virtual camera is live, and the virtual camera behind the egg.</summary>
    private static Entity BuildCameras(World world, Entity egg)
    {
        var cam = world.Create("Main Camera");
        cam.X.Position = new Vector3(0, 4.2f, -9.5f);
        cam.X.Euler = new Vector3(22f, 0, 0);
        var view = cam.Add<ViewCamera>();
        view.FieldOfView = 60f;
        view.SkyTop = new Color(0.33f, 0.6f, 0.95f);
        view.SkyHorizon = new Color(0.85f, 0.93f, 1f);
        cam.Add<CameraBrain>();
        var rig = world.Create("Follow Camera");
        var vc = rig.Add<VirtualCamera>();
        vc.Follow = egg;
        vc.LookAt = egg;
        vc.FollowSpace = FollowSpace.World;
        vc.FollowOffset = new Vector3(0, 4.2f, -5.5f);
        vc.LookAtOffset = new Vector3(0, 0.4f, 3f);
        vc.Damping = new Vector3(0.35f, 0.2f, 0.1f);
        vc.FieldOfView = 60f;
        return cam;
    }

    private static void SetFog(World world)
    {
        var globals = world.GetSystem<ShaderGlobals>();
        globals.SetKeyword(Hatchling.Desktop.Rendering.MeshPass.FogOn, true);
        globals.SetFloat(Hatchling.Desktop.Rendering.MeshPass.FogStart, 25f);
        globals.SetFloat(Hatchling.Desktop.Rendering.MeshPass.FogEnd, 80f);
    }

    private static void BuildSunAndGround(World world)
    {
        var sun = world.Create("Sun");
        sun.X.Euler = new Vector3(50f, -35f, 0);
        sun.Add<Lamp>();

        var ground = world.Create("Ground");
        ground.X.Position = new Vector3(0, -0.6f, 30f);
        ground.X.LocalScale = new Vector3(200f, 1f, 260f);
        ground.Add<MeshView>().Set(PrimitiveKind.Plane, new Color(0.45f, 0.75f, 0.45f));
    }

    /// <summary>Spinning cubes and cylinders on both sides, a textured crate and a glowing gene.</summary>
    private static void BuildProps(World world, TrackPath path)
    {
        var colors = new[] { new Color(0.95f, 0.35f, 0.4f), new Color(0.3f, 0.55f, 0.95f), new Color(1f, 0.8f, 0.2f), new Color(0.6f, 0.4f, 0.9f) };
        for (int i = 0; i < 10; i++)
        {
            var at = path.EvaluateDistance(4f + i * 6f);
            var side = (i % 2 == 0 ? -1 : 1) * (TrackWidth * 0.5f + 1.2f);
            var cube = world.Create("Cube " + i);
            cube.X.Position = new Vector3(at.Position.X, 0.1f, at.Position.Z) + at.Right * side;
            cube.X.Euler = new Vector3(0, i * 23f, 0);
            cube.X.LocalScale = Vector3.One * (0.9f + 0.15f * (i % 3));
            cube.Add<MeshView>().Set(i % 3 == 2 ? PrimitiveKind.Cylinder : PrimitiveKind.Cube, colors[i % colors.Length]);
            cube.Add<Spin>().Speed = 20f + 10f * i;
        }

        // One crate with a texture made in code.
        var crateAt = path.EvaluateDistance(12f);
        var crate = world.Create("Crate");
        crate.X.Position = new Vector3(crateAt.Position.X, 0.2f, crateAt.Position.Z) - crateAt.Right * (TrackWidth * 0.5f + 1.6f);
        crate.X.LocalScale = Vector3.One * 1.2f;
        var crateView = crate.Add<MeshView>().Set(PrimitiveKind.Cube, Color.White);
        crateView.Shared.SetTexture(Material.MainTexture, Checker(8, new Color(1f, 1f, 1f), new Color(0.95f, 0.5f, 0.6f)));

        var gemAt = path.EvaluateDistance(20f);
        var gem = world.Create("Gene");
        gem.X.Position = gemAt.Position - gemAt.Right * 0.9f + gemAt.Up * 0.9f;
        var gv = gem.Add<MeshView>();
        gv.Set(PrimitiveKind.Capsule, new Color(0.3f, 0.9f, 0.6f));
        gv.Own.SetColor(Material.EmissionColor, new Color(0.5f, 1f, 0.7f));
        gv.Own.SetFloat(Material.Emission, 0.25f);
        gem.Add<Spin>().Speed = 90f;
        var glow = ParticlePresets.Of(world).Sparkle(gem, new Color(0.4f, 1f, 0.7f));
        glow.Looping = true;
    }

    /// <summary>Confetti thrown up from the egg every few seconds, and a row of grass tufts drawn instanced.</summary>
    private static void BuildEffects(World world, TrackPath path, Entity egg)
    {
        var confetti = ParticlePresets.Of(world).Confetti(world.Create("Confetti", egg));
        confetti.Duration = 2.5f;
        confetti.Bursts = new[] { new ParticleBurst(0, 45) };
        confetti.StartSpeed = (3.5f, 6.5f);
        confetti.Looping = true;
        var grass = world.Create("Grass").Add<InstancedMeshView>();
        grass.Mesh = PrimitiveKind.Cone;
        grass.Material = new Material("Grass", new Color(0.3f, 0.62f, 0.3f));
        grass.RelativeToEntity = false;
        var tufts = new Matrix4x4[80];
        for (int i = 0; i < tufts.Length; i++)
        {
            var at = path.EvaluateDistance(i * 0.8f);
            float side = (i % 2 == 0 ? -1 : 1) * (TrackWidth * 0.5f + 0.5f + (i * 7 % 5) * 0.15f);
            var pos = new Vector3(at.Position.X, -0.35f, at.Position.Z) + at.Right * side;
            tufts[i] = Matrix4x4.CreateScale(0.25f, 0.6f + (i * 3 % 4) * 0.1f, 0.25f) * Matrix4x4.CreateTranslation(pos);
        }
        grass.SetInstances(tufts);
    }

    private static void BuildCone(World world, TrackPath path)
    {
        var coneAt = path.EvaluateDistance(16f);
        var cone = world.Create("Cone");
        cone.X.Position = coneAt.Position + coneAt.Right * 0.6f + coneAt.Up * 0.5f;
        cone.Add<MeshView>().Set(PrimitiveKind.Cone, new Color(1f, 0.55f, 0.15f));
    }

    /// <summary>The title, carried by the camera so it stays in view while the camera follows the egg.</summary>
    private static void BuildTitle(World world, Entity cam)
    {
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
        // A new material per call means that recolouring or texturing one object leaves the others
        // alone.
        v.Shared = new Material(mesh.Primitive.ToString(), color);
        return v;
    }

    private static TextureRef Checker(int cells, Color a, Color b)
    {
        const int size = 64;
        var t = new TextureRef("Checker", size, size);
        // Integer division turns a pixel into a cell index. With 8 cells each square is 8 pixels
        // wide: x = 7 gives cell 0 and x = 8 gives cell 1, so on the top row the colour changes
        // from a to b there.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>Two alternating bands across the track (the texture repeats along it).</summary>
    private static TextureRef Bands(Color a, Color b)
    {
        const int size = 16;
        var t = new TextureRef("Bands", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, y < size / 2 ? a : b);
        t.MarkChanged();
        return t;
    }
}
