using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Track;

namespace Hatchling.Game.Scenes;

/// <summary>The follow camera of the run: behind and above the runner, looking a few units ahead.</summary>
public static class RunnerCamera
{
    public static readonly Vector3 FollowOffset = new(0, 5.5f, -7.5f);
    public static readonly Vector3 LookAhead = new(0, 0.5f, 4f);

    public const float FogStart = 40f, FogEnd = 120f;

    public static VirtualCamera Build(LevelBuildContext c, Entity runner)
    {
        // Distance fog lets the far track and water fade into the horizon.
        var globals = c.World.GetSystem<ShaderGlobals>();
        globals.SetKeyword("FOG_ON", true);
        globals.SetFloat("_FogStart", FogStart);
        globals.SetFloat("_FogEnd", FogEnd);
        // A hovering egg is filmed from as high above it as a rolling one, so raised pickups never come between.
        float lift = c.File.fly.isFly ? MathF.Max(0, c.File.fly.flyOffset) : 0;
        var up = new Vector3(0, lift, 0);
        var follow = Camera(c, "CM Follow", GameCameraType.Follow, runner, FollowOffset + up * 1.15f, LookAhead + up, 55f, new Vector3(0.25f, 0.35f, 0.15f));
        follow.Priority = CameraController.LivePriority;
        // Hatching: in front of the egg, looking back at it; the mutation from low in front. Both aim above the runner,
        // so it stands at the foot of the view with the track behind it, not over a strip of empty arena floor.
        var hatch = Camera(c, "CM Hatch", GameCameraType.Hatch, runner, new Vector3(0, 1.2f, 6.3f) + up, new Vector3(0, 2.3f, 0) + up, 50f, new Vector3(0.3f));
        var mutating = Camera(c, "CM Mutating", GameCameraType.Mutating, runner, new Vector3(0, 0.95f, 4.5f) + up, new Vector3(0, 1.8f, 0) + up, 55f, new Vector3(0.3f));
        // Both close-ups back off as the monster grows, so its outstretched hands stay in the picture.
        var rig = runner.GetInChildren<Monster.MonsterAnimationEventHandler>(includeInactive: true)?.Entity;
        hatch.Entity.Add(new CameraFitsBounds { target = rig });
        mutating.Entity.Add(new CameraFitsBounds { target = rig });
        // The fight's and the launch's cameras come with the fight (they follow the boss).
        Camera(c, "CM Dance", GameCameraType.PlayerDance, runner, new Vector3(0, 2, 4) + up, new Vector3(0, 1, 0) + up, 50f, new Vector3(0.5f))
            .Entity.Add<DanceOrbit>();
        c.Root.Add<CameraController>();
        c.Root.Add<VibroController>();
        return follow;
    }

    private static VirtualCamera Camera(LevelBuildContext c, string name, GameCameraType type, Entity target, Vector3 offset, Vector3 look,
        float fov, Vector3 damping)
    {
        var e = c.World.Create(name, c.Root);
        var cam = e.Add(new VirtualCamera
        {
            Priority = 0,
            Follow = target,
            LookAt = target,
            FollowOffset = offset,
            FollowSpace = FollowSpace.Target,
            Damping = damping,
            LookAtOffset = look,
            AimDamping = 0.15f,
            FieldOfView = fov,
        });
        e.Add(new GameCamera { type = type });
        // Still until shaken; made with the camera so a shake in the run allocates nothing.
        var noise = cam.GetOrAddNoise(NoiseProfile.Default);
        noise.AmplitudeGain = 0;
        noise.FrequencyGain = 0;
        return cam;
    }
}
