using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Track;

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
        var e = c.World.Create("CM Follow", c.Root);
        var cam = e.Add(new VirtualCamera
        {
            Priority = 100,
            Follow = runner,
            LookAt = runner,
            FollowOffset = FollowOffset,
            FollowSpace = FollowSpace.Target,
            Damping = new Vector3(0.25f, 0.35f, 0.15f),
            LookAtOffset = LookAhead,
            AimDamping = 0.15f,
            FieldOfView = 55f,
        });
        return cam;
    }
}
