/*
 * Checks what a bought upgrade does to the monster: size upgrades scale it, muscle upgrades swell
 * a body part, and a purchase plays the spark effect. Rig builds a small world with a model, a
 * monster with named parts and the handler; Buy reports a purchase to the model, and the handler's
 * reaction is read from the entities. The tweens need ticks to run, so the checks follow them in
 * time and their order matters.
 */
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Tests.Monster;

public class PlayerUpgradesHandlerTests
{
    private sealed class Rig : WorldFixture
    {
        public readonly PlayerUpgradesModel Model;
        public readonly PlayerUpgradesHandler Handler;
        public readonly Entity Monster, HandsA, HandsB;

        public Rig() : base(TestWorld.Create())
        {
            Model = W.Create("Level").Add<PlayerUpgradesModel>();
            Monster = W.Create("Monster");
            // HandsLeft is created before RightHands, which makes it the first part whose name
            // contains Hands. No head is created, so the Head entry of the muscle upgrade finds
            // nothing.
            HandsA = Part("HandsLeft");
            HandsB = Part("RightHands");
            Part("Body");
            var fx = W.Create("Fx", Monster);
            Handler = Monster.Add(new PlayerUpgradesHandler
            {
                view = Monster,
                MutatedMonsterScale = 2,
                upgradeFx = ParticlePresets.Of(W).UpgradeSparks(fx, play: false),
                sizeUpgradeInfos = { new SizeUpgradeInfo { tier = UpgradeModel.Tier.TierII, scaleMultRelative = 1.2f } },
                muscleUpgradeInfos = { new MuscleUpgradeInfo { tier = UpgradeModel.Tier.TierI, bodyParts = new() { BodyPart.Hands, BodyPart.Head } } },
            });
            W.Ticks(3);
        }

        private Entity Part(string name)
        {
            // A limb as the monster's parts make it: a mesh and the muscle blend shape.
            var e = W.Create(name, Monster);
            e.Add<MeshView>();
            // The swell is in proportion to the weight: weight 100 adds MuscleSwell to the scale
            // once, weight 200 adds it twice.
            e.Add<BlendShapes>().Define(new BlendShapeTarget("", new System.Numerics.Vector3(MonsterParts.MuscleSwell)));
            return e;
        }

        public void Buy(UpgradeModel.Type type, UpgradeModel.Tier tier) => Model.UpgradePurchased(new UpgradeModel { type = type, tier = tier });
    }

    [Fact]
    public void Size_scales_the_monster_muscles_swell_the_first_named_part_and_every_purchase_plays_the_effect()
    {
        using var r = new Rig();
        r.Buy(UpgradeModel.Type.Size, UpgradeModel.Tier.TierII);
        Assert.True(r.Handler.upgradeFx!.IsEmitting);
        r.W.Ticks(30);   // 0.45 s
        Assert.Equal(2.4f, r.Monster.X.LocalScale.X, 3);   // 2 × 1.2

        r.Buy(UpgradeModel.Type.Muscles, UpgradeModel.Tier.TierI);
        var shapes = r.HandsA.Get<BlendShapes>()!;
        var own = r.HandsA.Get<MeshView>()!.Own;
        // Checked without a tick in between, so the flash has to start within the purchase call
        // itself.
        Assert.Equal(1f, own.GetFloat(PlayerUpgradesHandler.Blend));   // the highlight flashes on
        r.W.Ticks(12);   // 0.2 s: at the top of the swell, weight 200
        Assert.Equal(200f, shapes.GetWeight(0), 0);
        Assert.Equal(1 + 2 * MonsterParts.MuscleSwell, r.HandsA.X.LocalScale.X, 2);
        r.W.Ticks(12);   // settled at weight 100, the highlight gone after 0.35 s
        Assert.Equal(100f, shapes.GetWeight(0), 0);
        Assert.Equal(1 + MonsterParts.MuscleSwell, r.HandsA.X.LocalScale.X, 2);
        Assert.Equal(0f, own.GetFloat(PlayerUpgradesHandler.Blend), 3);
        Assert.Equal(0f, r.HandsB.Get<BlendShapes>()!.GetWeight(0));   // only the first renderer named Hands
        Assert.Equal(1f, r.HandsB.X.LocalScale.X);
        // The missing head is only logged; the hands named before it in the same upgrade have
        // swollen all the same.
        Assert.True(r.W.Log().Contains("Could not find $Head body part"));

        // Clearing the sparks first means that emission can come only from the next purchase. That
        // one has type None, so it plays the effect but leaves the scale at 2.4.
        r.Handler.upgradeFx.Stop(ParticleStop.Clear);
        r.Buy(UpgradeModel.Type.None, UpgradeModel.Tier.TierI);
        Assert.True(r.Handler.upgradeFx.IsEmitting);
        Assert.Equal(2.4f, r.Monster.X.LocalScale.X, 3);
    }
}
