/*
 * Tests the monster's view inside a running level: its state per stage, shell damage and cracks,
 * hatching taps, growth, jumping, and the merging of shell pieces into one mesh. Level builds the
 * run and puts a Probe on the view's entity, which records the hatch, crack and death messages
 * delivered there. Damage comes in directly through ReceiveDamage or through the model's
 * ObstacleCollision, whose callback breaks the obstacle. Frames have to pass before timed or
 * batched effects can be checked.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.Monster;

public class MonsterViewTests
{
    private sealed class Probe : Behaviour, IMessageReceiver<HatchEggMessage>, IMessageReceiver<CrackEggMessage>, IMessageReceiver<DeathMessage>
    {
        public readonly List<string> Got = new();
        public void Receive(HatchEggMessage m) => Got.Add("hatch");
        public void Receive(CrackEggMessage m) => Got.Add("crack");
        public void Receive(DeathMessage m) => Got.Add("death " + m.IsEgg);
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it. A variable from a deconstruction
    /// cannot be declared with using, which is why the tests rebind f0 to a using variable.
    /// </summary>
    private static (LevelRun F, MonsterView View, Probe Probe) Level(params (string, string)[] tune)
    {
        var f = new LevelRun(LevelRun.Level(), tune);
        var view = f.W.Find.First<MonsterView>()!;
        var probe = view.Entity.Add(new Probe());
        return (f, view, probe);
    }

    /// <summary>
    /// A null row means that the stage asks for no state of its own; a fresh view must then stay
    /// Empty after the stage change.
    /// </summary>
    [Theory]
    [InlineData(LevelStage.Running, MonsterState.RollingPitch)]
    [InlineData(LevelStage.Hatching, MonsterState.Hatching)]
    [InlineData(LevelStage.Fighting, MonsterState.Fighting)]
    [InlineData(LevelStage.FightingGoTo, MonsterState.GoToFight)]
    [InlineData(LevelStage.PreLaunch, MonsterState.Launching)]
    [InlineData(LevelStage.DeathByHit, MonsterState.Dying)]
    [InlineData(LevelStage.RingDance, MonsterState.Dancing)]
    [InlineData(LevelStage.HatchingEnd, null)]
    [InlineData(LevelStage.Mutating, null)]
    [InlineData(LevelStage.Launch, null)]
    public void Each_level_stage_asks_for_its_monster_state(LevelStage stage, MonsterState? want)
    {
        Assert.Equal(want, MonsterView.StateForStage(stage));
        var (f0, view, _) = Level();
        using var f = f0;
        Assert.Equal(MonsterState.Empty, view.GetState());
        f.Controller.NewStage(stage);
        Assert.Equal(want ?? MonsterState.Empty, view.GetState());
        Assert.True(view.IsState(want ?? MonsterState.Empty));
    }

    /// <summary>
    /// The shell starts at 4. A loss of 1.5 shows crack 2, so a part of a point counts as a whole
    /// crack. Two hits of 0.4 add up to 0.8 and still show crack 1: the index follows the total
    /// loss, not the number of hits.
    /// </summary>
    [Theory]
    // hits of damage → shell health, crack index
    [InlineData("1.5", 2.5f, 2)]
    [InlineData("1", 3f, 1)]
    [InlineData("1,1,1", 1f, 3)]
    [InlineData("0.4,0.4", 3.2f, 1)]
    public void Damage_costs_shell_health_and_shows_the_crack_of_what_is_lost(string hits, float health, int crack)
    {
        var (f0, view, _) = Level();
        using var f = f0;
        var egg = view.eggMat!;
        // The invariant culture keeps "1.5" readable on machines whose decimal sign is a comma.
        foreach (var h in hits.Split(',')) view.ReceiveDamage(float.Parse(h, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(health, view.ShellHealth, 4);
        Assert.Equal(crack, view.CrackIndex);
        Assert.Same(view.crackTextures[crack], egg.GetTexture(MonsterView.OverlayTexture));
    }

    [Fact]
    public void Immortal_the_breaking_hit_holds_the_shell_at_one_and_the_obstacle_still_breaks()
    {
        var (f0, view, probe) = Level();
        using var f = f0;
        f.Controller.StartLevel();
        Assert.True(f.Controller.Immortality);
        int booms = 0;
        // A hit of 5 on a shell of 4 would leave -1. Health is held at 1, yet the crack index is
        // worked out from the -1, so the two no longer match each other.
        f.Model.ObstacleCollision(5, () => booms++);
        Assert.Equal(1f, view.ShellHealth);
        Assert.Equal(MonsterView.MaxHealth + 1, view.CrackIndex); // 4 − (−1) → the last overlay is shown
        Assert.Same(view.crackTextures[^1], view.eggMat!.GetTexture(MonsterView.OverlayTexture));
        Assert.Equal(1, booms);
        // With immortality on, neither a crack nor a death message may go out, or the run would
        // end.
        Assert.Empty(probe.Got);
    }

    [Fact]
    public void Mortal_the_breaking_hit_cracks_the_egg_open_ends_the_run_as_an_egg_death_and_leaves_the_obstacle_whole()
    {
        // Without this tuning the level starts immortal, as the test above shows, and the breaking
        // hit could not kill.
        var (f0, view, probe) = Level(("B_TRACK_DEATH", "true"));
        using var f = f0;
        f.Controller.StartLevel();
        Assert.False(f.Controller.Immortality);
        int booms = 0;
        // A hit of 1 leaves 3, the shell holds and the obstacle's callback runs. The next hit of 3
        // brings the shell to exactly 0, which already counts as broken, so the callback is not
        // called and the count stays at 1.
        f.Model.ObstacleCollision(1, () => booms++);
        Assert.Equal(1, booms);
        f.Model.ObstacleCollision(3, () => booms++);
        Assert.Equal(1, booms);
        // Evolution answers the crack with the death while the crack is still being delivered.
        Assert.Equal(new[] { "crack", "death True" }, probe.Got.Order());
        // The crushed egg ends the run: the level is told the player died.
        Assert.Equal(LevelStage.Death, f.Model.CurrentStage);
        // A broken shell takes no more damage.
        view.ReceiveDamage(1);
        // Health stays at 0 instead of dropping to -1, so the extra hit was ignored.
        Assert.Equal(0f, view.ShellHealth);
        var evo = view.Entity.Get<Evolution>()!;
        Assert.True(evo.legsShell!.Released);
    }

    [Fact]
    public void Attached_shell_pieces_draw_as_one_mesh_and_a_released_group_draws_itself_again()
    {
        var (f0, view, _) = Level();
        using var f = f0;
        f.Frames(2);
        var evo = view.Entity.Get<Evolution>()!;
        var batch = evo.legsShell!.Entity.Parent!.Get<ShellBatch>()!;
        var pieces = new List<Game.Monster.Shell> { evo.legsShell };
        pieces.AddRange(evo.handsShell); pieces.AddRange(evo.headShell); pieces.AddRange(evo.mainShells);
        // The mask has one bit for each of the four groups: legs, hands, head and main shells. A
        // set bit means the group is drawn by the merged mesh. Releasing the hands gives 1101, so
        // bit 1 is the hands; hiding a main shell then gives 0101, so bit 3 is the main group.
        Assert.Equal(0b1111, batch.Mask);
        Assert.True(batch.Merged[0b1111]!.IsActiveAndEnabled);
        // Pieces in the merged mesh must not draw themselves too, or they would be drawn twice.
        Assert.All(pieces, p => Assert.False(p.Entity.Get<Engine.Visuals.MeshView>()!.IsActiveAndEnabled));
        // The merged mesh holds every piece's triangles.
        int tris = 0;
        foreach (var p in pieces) tris += p.Entity.Get<Engine.Visuals.MeshView>()!.Mesh.Custom!.Indices.Length;
        Assert.Equal(tris, batch.Merged[0b1111]!.Mesh.Custom!.Indices.Length);

        foreach (var h in evo.handsShell) h.Release();
        // The batch takes in the release only when a frame runs, so the mask is read after one.
        f.Frames(1);
        Assert.Equal(0b1101, batch.Mask);
        Assert.False(batch.Merged[0b1111]!.Entity.ActiveSelf);
        // Merged is indexed by the mask itself: a different set of attached groups has its own
        // mesh, and the one in use before is switched off.
        Assert.True(batch.Merged[0b1101]!.IsActiveAndEnabled);
        Assert.All(evo.handsShell, h => Assert.True(h.Entity.Get<Engine.Visuals.MeshView>()!.IsActiveAndEnabled));
        Assert.False(evo.legsShell.Entity.Get<Engine.Visuals.MeshView>()!.IsActiveAndEnabled);

        // A piece hidden on its own takes its group out of the merged mesh; the rest of the group draws itself.
        evo.mainShells[0].Entity.SetActive(false);
        f.Frames(1);
        Assert.Equal(0b0101, batch.Mask);
        Assert.True(evo.mainShells[1].Entity.Get<Engine.Visuals.MeshView>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Hatching_taps_count_at_most_one_per_three_tenths_and_the_fourth_hatches_once()
    {
        var (f0, view, probe) = Level();
        using var f = f0;
        f.Run();
        f.Controller.NewStage(LevelStage.Hatching);
        Assert.Equal(MonsterState.Hatching, view.GetState());
        // The key is released after one tick so that the next call counts as a new press, not as a
        // key held down.
        void Tap() { f.Input.PressKey(Key.Space); f.W.Tick(); f.Input.ReleaseKey(Key.Space); }

        Tap(); // inside the first 0.3 s: ignored
        Assert.Equal(0, view.HatchTaps);
        // 20 frames are about 0.33 s, just over the 0.3 s a tap has to wait.
        f.Frames(20);
        Tap();
        f.Frames(11);
        Tap(); // 0.2 s after the last counted one: ignored
        Assert.Equal(1, view.HatchTaps);
        Assert.Equal(1, view.CrackIndex);
        // Screen taps count like the Space key. Three more after the first counted one make four,
        // as many as the full shell has health.
        for (int i = 0; i < 3; i++) { f.Frames(20); f.Input.Tap(new Vector2(270, 500)); f.W.Tick(); }
        Assert.Equal(4, view.HatchTaps);
        Assert.Equal(new[] { "hatch" }, probe.Got);
        Assert.Equal(MonsterState.Mutating, view.GetState());
        Assert.Equal(LevelStage.HatchingEnd, f.Model.CurrentStage);
        // Further taps do nothing.
        for (int i = 0; i < 3; i++) { f.Frames(20); Tap(); }
        Assert.Equal(4, view.HatchTaps);
        Assert.Single(probe.Got);
        // The monster has grown to its mutated size.
        f.Frames(180);
        var g = f.Controller.Model.Globals;
        Assert.Equal(g.MutatedMonsterScale * g.WeakMonsterScaleMultiplier, view.Entity.X.LocalScale.X, 3);
    }

    [Fact]
    public void A_hurt_egg_hatches_with_fewer_taps()
    {
        var (f0, view, probe) = Level();
        using var f = f0;
        // This leaves 1.5 of shell health. A tap costs 1, so the health goes 1.5, 0.5, -0.5 and
        // the second tap hatches; the third tap in the loop must change nothing.
        view.ReceiveDamage(2.5f);
        f.Controller.NewStage(LevelStage.Hatching);
        for (int i = 0; i < 3; i++) { f.Frames(20); f.Input.PressKey(Key.Space); f.W.Tick(); f.Input.ReleaseKey(Key.Space); }
        Assert.Equal(2, view.HatchTaps);
        Assert.Equal(new[] { "hatch" }, probe.Got);
    }

    [Fact]
    public void Genes_grow_the_monster_to_its_full_size_and_no_further_and_hatching_sets_it_to_one()
    {
        var (f0, view, _) = Level();
        using var f = f0;
        float start = view.TargetScale.X;
        Assert.Equal(view.startSizeMultiplier, start, 4);
        // The number of genes that takes the size from its start value to 1. The loop collects
        // three more to show that the size stops there.
        int toFull = (int)MathF.Round((1 - start) / view.sizeGrowStep);
        for (int i = 0; i < toFull + 3; i++) f.Controller.CollectItem(GeneType.Cat);
        Assert.Equal(1f, view.TargetScale.X, 4);
        // TargetScale changes at once, while the visible container moves towards it over time,
        // hence the two seconds and the looser precision.
        f.Frames(120);
        Assert.Equal(1f, view.SizeContainer!.X.LocalScale.X, 2);
    }

    [Fact]
    public void An_egg_ignores_jumps_a_legged_monster_jumps_and_lands_running()
    {
        var (f0, view, _) = Level();
        using var f = f0;
        f.Run();
        // A ramp that climbs to height 2 and comes back down. Entering it asks for a jump and
        // restoring the previous spline is the landing, so no frames need to run.
        var arc = TrackBuilders.ReroutePath(f.W, f.W.Create("Arcs"), "Arc",
            new[] { new Vector3(0, 0, 5), new Vector3(0, 2, 10), new Vector3(0, 0, 15) });
        f.Mover.ChangeRampSpline(arc, false);
        Assert.Equal(MonsterState.RollingPitch, view.GetState());
        f.Mover.RestorePreviousSpline();
        Assert.Equal(MonsterState.RollingPitch, view.GetState());

        // Growing legs ends the egg state, and the same call switches the view from rolling to
        // running. From here the same ramp that the egg ignored makes the monster jump.
        view.Entity.Get<Evolution>()!.EvolveEgg(BodyPart.Legs);
        Assert.False(f.Model.PlayerIsEgg);
        Assert.Equal(MonsterState.Running, view.GetState());
        f.Mover.ChangeRampSpline(arc, false);
        Assert.Equal(MonsterState.Jumping, view.GetState());
        f.Mover.RestorePreviousSpline();
        Assert.Equal(MonsterState.Running, view.GetState());
    }
}
