/*
 * Builds the boss's animation graph in code: the states and their keys first, then the
 * transitions, then the hit events. On layer 0 a trigger starts the guard or a punch, and each
 * punch or flex returns to the guard when it is done. Layer 1 plays the hurt reaction beside
 * whatever layer 0 is doing. The event names must match those that BossAnimationEventHandler maps,
 * or a punch lands no hit.
 */
using System.Numerics;
using Hatchling.Engine.Animation;

namespace Hatchling.Game.Fight;

/// <summary>The boss's animation graph: idle, guard, two punches with their hit frames and a hurt reaction on its own layer.</summary>
public static class BossClips
{
    /// <summary>A guard rolls above this to flex: about one guard in four.</summary>
    public const float FlexChance = 0.75f;

    public static AnimGraph Build()
    {
        var g = new AnimGraph("Boss");
        g.Layer("Hurt", 1f);
        g.Trigger("Hook", "CrossPunch", "GetDamage", "FightIdle");
        g.Float("Random");
        g.State("Idle", 1.2f, true, 0, b => b
            .Euler("Body/ArmL", (0, new Vector3(0, 0, 20)), (0.5f, new Vector3(0, 0, 26)), (1, new Vector3(0, 0, 20)))
            .Euler("Body/ArmR", (0, new Vector3(0, 0, -20)), (0.5f, new Vector3(0, 0, -26)), (1, new Vector3(0, 0, -20)))
            .Position("", (0, Vector3.Zero), (0.5f, new Vector3(0, 0.03f, 0)), (1, Vector3.Zero)));
        g.State("FightIdle", 0.8f, true, 0, b => b
            .Euler("Body/ArmL", (0, new Vector3(0, 60, 10)), (0.5f, new Vector3(0, 55, 16)), (1, new Vector3(0, 60, 10)))
            .Euler("Body/ArmR", (0, new Vector3(0, -60, -10)), (0.5f, new Vector3(0, -55, -16)), (1, new Vector3(0, -60, -10)))
            .Position("", (0, Vector3.Zero), (0.5f, new Vector3(0, 0.05f, 0)), (1, Vector3.Zero)));
        // Key times are fractions of the clip's length, so 0.55 of 0.7 s is about 0.39 s. The
        // first and last arm keys equal the guard's first pose, which keeps the blends to and from
        // FightIdle small.
        g.State("Hook", 0.7f, false, 0, b => b
            .Euler("Body/ArmR", (0, new Vector3(0, -60, -10)), (0.35f, new Vector3(0, -20, -40)), (0.55f, new Vector3(0, -95, 0)), (1, new Vector3(0, -60, -10)))
            .Euler("Body", (0, Vector3.Zero), (0.35f, new Vector3(0, 25, 0)), (0.55f, new Vector3(0, -30, 0)), (1, Vector3.Zero)));
        g.State("CrossPunch", 0.6f, false, 0, b => b
            .Euler("Body/ArmL", (0, new Vector3(0, 60, 10)), (0.3f, new Vector3(0, 40, 30)), (0.55f, new Vector3(0, 92, 0)), (1, new Vector3(0, 60, 10)))
            .Euler("Body", (0, Vector3.Zero), (0.3f, new Vector3(0, -15, 0)), (0.55f, new Vector3(0, 28, 0)), (1, Vector3.Zero)));
        // Now and then the boss flexes between its punches: each guard rolls "Random" and a high roll flexes.
        g.State("Flex", 0.7f, false, 0, b => b
            .Euler("Body/ArmL", (0, new Vector3(0, 60, 10)), (0.4f, new Vector3(0, 10, 95)), (1, new Vector3(0, 60, 10)))
            .Euler("Body/ArmR", (0, new Vector3(0, -60, -10)), (0.4f, new Vector3(0, -10, -95)), (1, new Vector3(0, -60, -10)))
            .Scale("Body", (0, Vector3.One), (0.4f, new Vector3(1.06f, 1.04f, 1.06f)), (1, Vector3.One)));
        // Has no keys of its own, so between blows this layer adds no pose.
        g.State("HurtRest", 1f, true, 1, null);
        g.State("GetDamage", 0.3f, false, 1, b => b
            .Euler("Body/Head", (0, Vector3.Zero), (0.3f, new Vector3(-25, 8, 0)), (1, Vector3.Zero))
            .Scale("Body", (0, Vector3.One), (0.25f, new Vector3(1.08f, 0.9f, 1.08f)), (1, Vector3.One)));
        g.Default("Idle");
        g.OnTrigger("*", "FightIdle", "FightIdle", fade: 0.1f);
        g.OnTrigger("*", "Hook", "Hook", fade: 0.06f);
        g.OnTrigger("*", "CrossPunch", "CrossPunch", fade: 0.06f);
        g.WhenDone("Hook", "FightIdle", 1f, 0.1f);
        g.WhenDone("CrossPunch", "FightIdle", 1f, 0.1f);
        // Random gets its 0 to 1 roll from the FightIdle state, so the transition below has a
        // fresh value to test: 0.8 flexes, 0.6 stays on guard.
        new Visuals.RandomAnimatorParam { min = 0, max = 1 }.AttachTo(g, "FightIdle");
        g.OnFloat("FightIdle", "Random", AnimCompare.Greater, FlexChance, "Flex", 0.12f);
        g.WhenDone("Flex", "FightIdle", 1f, 0.12f);
        g.OnTrigger("*", "GetDamage", "GetDamage", fade: 0.03f);
        g.WhenDone("GetDamage", "HurtRest", 1f, 0.08f);
        // HurtRest was made on layer 1, so this is that layer's resting state, beside Idle on
        // layer 0.
        g.Default("HurtRest");
        // Both events sit at 0.55, the key where the punching arm is furthest round (-95 and 92
        // degrees). Move the key and the event together, or the hit parts from the visible blow.
        g.Event("Hook", 0.55f, "OnPunch1");
        g.Event("CrossPunch", 0.55f, "OnPunch2");
        return g;
    }
}
