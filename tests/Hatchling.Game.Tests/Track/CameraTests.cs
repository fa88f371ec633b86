using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Track;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.TrackRun;

public class CameraTests
{
    [Fact]
    public void Each_stage_films_from_its_camera_with_a_cut_or_a_blend_and_a_shake_that_ends_in_real_time()
    {
        using var f = new LevelRun(LevelRun.Level());
        var brainEntity = f.W.Create("Main Camera");
        brainEntity.Add<ViewCamera>();
        var brain = brainEntity.Add<CameraBrain>();
        var cc = f.W.Find.First<CameraController>()!;
        f.Run();
        f.Frames(3);
        Assert.Equal(cc.Cameras[GameCameraType.Follow], brain.Live);

        var table = new (LevelStage Stage, GameCameraType Camera)[]
        {
            (LevelStage.Hatching, GameCameraType.Hatch),
            (LevelStage.HatchingEnd, GameCameraType.Mutating),
            (LevelStage.FightingGoTo, GameCameraType.Battle),          // the walk to the boss, filmed from the side
            (LevelStage.Fighting, GameCameraType.Battle),
            (LevelStage.Launch, GameCameraType.Launch),
            (LevelStage.RingDance, GameCameraType.PlayerDance),
            (LevelStage.Running, GameCameraType.Follow),
        };
        foreach (var (stage, type) in table)
        {
            f.Model.SetStage(stage);
            f.Frames(1);
            Assert.Equal(type, cc.CurrentType);
            Assert.Equal(cc.Cameras[type], brain.Live);
        }
        // Into the hatching and into the walk to the boss the camera cuts: a blend there swings through the scenery
        // beside the track, or through the boss; elsewhere it blends.
        f.Model.SetStage(LevelStage.Hatching);
        f.Frames(2);
        Assert.False(brain.IsBlending);
        Assert.Equal(cc.Cameras[GameCameraType.Hatch], brain.Live);
        f.Model.SetStage(LevelStage.HatchingEnd);
        f.Frames(2);
        Assert.True(brain.IsBlending);
        f.Frames(60);                                               // the 1 s blend is over
        Assert.False(brain.IsBlending);
        f.Model.SetStage(LevelStage.FightingGoTo);
        f.Frames(2);
        Assert.False(brain.IsBlending);
        Assert.Equal(cc.Cameras[GameCameraType.Battle], brain.Live);

        // The mutation's shake: 3 s of real time, even at a tenth of normal speed.
        f.Model.SetStage(LevelStage.HatchingEnd);
        var noise = cc.Current!.Noise!;
        Assert.Equal(0.8f, noise.AmplitudeGain);
        f.W.Time.Scale = 0.1f;
        f.Frames(170);
        Assert.True(cc.Shaking);
        f.Frames(12);
        Assert.False(cc.Shaking);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void The_dance_camera_circles_the_monster_while_live_and_starts_from_the_front_each_time()
    {
        using var f = new LevelRun(LevelRun.Level());
        var cc = f.W.Find.First<CameraController>()!;
        f.Run();
        var dance = cc.Cameras[GameCameraType.PlayerDance];
        var front = dance.FollowOffset;
        f.Frames(30);
        Assert.Equal(front, dance.FollowOffset);                    // not live: still
        f.Model.SetStage(LevelStage.RingDance);
        f.Frames(150);                                              // 2.5 s at 36°/s = 90°: beside the monster
        var side = Vector3.Transform(front, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(Vector3.Distance(side, dance.FollowOffset) < 0.1f, dance.FollowOffset.ToString());
        f.Model.SetStage(LevelStage.ResultScore);                   // the result keeps the dance camera turning
        f.Frames(30);
        Assert.True(dance.Entity.Get<DanceOrbit>()!.Angle > 95f);
        f.Model.SetStage(LevelStage.Running);
        f.Frames(1);
        Assert.Equal(front, dance.FollowOffset);
    }

    [Theory]
    [InlineData(1.0f, 0.0, 2.275f)]     // below the range: dolly at its start; the aim keeps the line (2.5 − 0.5 × 0.45)
    [InlineData(2.5f, 0.5, 2.95f)]
    [InlineData(4.0f, 1.0, 3.625f)]     // past the range: dolly at its end, the aim unclamped
    public void The_battle_camera_frames_the_monster_by_its_size(float scale, double dolly, float aimY)
    {
        var w = TestWorld.Create();
        var target = w.Create("Monster");
        target.X.LocalScale = new Vector3(scale);
        var e = w.Create("Battle");
        var cam = e.Add<VirtualCamera>();
        var framing = e.Add(new CameraPosToScale { target = target });
        framing.Apply();
        Assert.Equal(dolly, cam.DollyPosition, 4);
        Assert.Equal(aimY, cam.LookAtOffset.Y, 3);
    }

    [Theory]
    [InlineData(GameCameraType.Hatch, 1.0f)]
    [InlineData(GameCameraType.Hatch, 2.2f)]
    [InlineData(GameCameraType.Mutating, 1.0f)]
    [InlineData(GameCameraType.Mutating, 2.2f)]
    public void The_close_ups_keep_every_part_of_a_grown_monster_in_view(GameCameraType type, float grown)
    {
        using var f = new LevelRun(LevelRun.Level());
        var cc = f.W.Find.First<CameraController>()!;
        f.Run();
        f.Frames(3);
        var cam = cc.Cameras[type];
        var fit = cam.Entity.Get<CameraFitsBounds>()!;
        var rig = fit.target!;
        f.Evolution.FinalEvolveEgg();                               // every part out of the shell
        // Stands for a monster grown by many genes: every part bigger, the hands reaching further out.
        rig.X.LocalScale = new Vector3(grown);
        f.Model.SetStage(LevelStage.Hatching);                      // the runner stops
        cc.SetCameraActive(type);
        f.Frames(180);

        var pose = cam.State;
        float tanV = MathF.Tan(pose.FieldOfView * 0.5f * MathX.Deg2Rad), tanH = tanV * LevelRun.ScreenW / LevelRun.ScreenH;
        var inverse = Quaternion.Inverse(pose.Rotation);
        var views = rig.GetAllInChildren<MeshView>();
        Assert.NotEmpty(views);
        float worst = 0; string worstName = "";
        foreach (var v in views)
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                if (v.Mesh.Custom is { } m) { var (lo, hi) = m.Bounds(); corner = Vector3.Lerp(lo, hi, corner + new Vector3(0.5f)); }
                var local = Vector3.Transform(v.X.ToWorld(corner) - pose.Position, inverse);
                Assert.True(local.Z > 0, $"{v.Entity.Name} behind the camera");
                float k = MathF.Max(MathF.Abs(local.X) / (local.Z * tanH), MathF.Abs(local.Y) / (local.Z * tanV));
                if (k > worst) { worst = k; worstName = v.Entity.Name + " " + v.Mesh.Primitive + " " + v.X.LossyScale + " " + local; }
            }
        Assert.True(worst <= 1f, $"a part reaches {worst:0.00} of the half view ({worstName}; {cam.FollowOffset} {fit.Distance})");
        // A small monster is filmed from the authored place; a grown one from further back.
        if (grown <= 1f) Assert.Equal(fit.BaseOffset.Length(), cam.FollowOffset.Length(), 2);
        else Assert.True(cam.FollowOffset.Length() > fit.BaseOffset.Length() + 0.5f, cam.FollowOffset.ToString());
    }

    [Fact]
    public void Level_events_play_their_haptic_patterns_and_the_hatching_pulses_every_fifth_of_a_second()
    {
        using var f = new LevelRun(LevelRun.Level());
        f.W.Settings!.SetInt(HyperCore.HapticKey, 1);
        var core = f.W.Create("HyperCore").Add<HyperCore>();
        var played = ((HapticsRecorder)core.Haptics).Played;
        f.Controller.CollectItem(GeneType.Dragon);
        f.Controller.ObstacleCollision(1, null);
        f.Model.SetStage(LevelStage.Launch);
        Assert.Equal(new[] { (int)HapticTypes.MediumImpact, (int)HapticTypes.HeavyImpact, (int)HapticTypes.Success }, played);

        played.Clear();
        f.Model.SetStage(LevelStage.HatchingEnd);
        f.Frames(61);                                           // 61/60 s: five whole 0.2 s, the remainder carried
        Assert.Equal(5, played.Count);
        Assert.All(played, p => Assert.Equal((int)HapticTypes.Success, p));
        f.Frames(6);                                            // 0.1 s more: 0.117 s carried, no pulse yet
        Assert.Equal(5, played.Count);
        f.Frames(6);
        Assert.Equal(6, played.Count);
        f.Model.SetStage(LevelStage.Mutating);
        f.Frames(60);
        Assert.Equal(6, played.Count);

        // Switched off in the settings, nothing is played.
        f.W.Settings.SetInt(HyperCore.HapticKey, 0);
        f.Controller.CollectItem(GeneType.Dragon);
        Assert.Equal(6, played.Count);
    }
}
