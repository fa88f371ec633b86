/*
 * Builds a hat or glove as a root entity under the given head or hand, with primitive pieces as
 * its children. Both builders make one material from the look's colour and one from its accent,
 * then pick shapes by the style string and place each through P. Piece positions are relative to
 * the root, so moving the root moves the whole item. Each call creates new entities and materials
 * and returns the root inactive, so the caller has to activate it to show it.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>Hats and gloves from primitives, by the look's style; sized to sit on every gene's head and hands.</summary>
public static class SkinLooks
{
    /// <summary>
    /// Offset in the head's local space, shared by every hat style; changing it shifts them all.
    /// </summary>
    public static readonly Vector3 HatAt = new(0, 0.3f, 0);

    public static Entity Hat(World w, Entity head, SkinLook look)
    {
        var root = w.Create("Hat-" + look.style, head);
        root.X.LocalPosition = HatAt;
        var c = Mat(look.color);
        var a = Mat(look.accent);
        switch (look.style)
        {
            case "cap":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.44f, 0.3f, 0.44f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.04f, 0.2f), new(0.36f, 0.03f, 0.3f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.14f, 0), new(0.07f, 0.07f, 0.07f), a);
                break;
            case "beanie":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.46f, 0.38f, 0.46f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.08f, 0), new(0.48f, 0.08f, 0.48f), a);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.2f, 0), new(0.14f, 0.14f, 0.14f), a);
                break;
            case "party":
                P(w, root, PrimitiveKind.Cone, new(0, 0.14f, 0), new(0.3f, 0.42f, 0.3f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.37f, 0), new(0.1f, 0.1f, 0.1f), a);
                break;
            case "tophat":
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.02f, 0), new(0.52f, 0.03f, 0.52f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.16f, 0), new(0.32f, 0.34f, 0.32f), c);
                // The band is slightly wider than the tube it wraps (0.33 against 0.32), so it
                // shows instead of being buried inside.
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.04f, 0), new(0.33f, 0.06f, 0.33f), a);
                break;
            case "crown":
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.02f, 0), new(0.36f, 0.14f, 0.36f), c);
                for (int i = 0; i < 5; i++)
                {
                    // Spaces the five points 72 degrees apart on a circle of radius 0.15: i = 0
                    // lands at x 0, z 0.15, and i = 1 at about x 0.143, z 0.046.
                    float ang = i * MathF.Tau / 5;
                    P(w, root, PrimitiveKind.Cone, new(MathF.Sin(ang) * 0.15f, 0.14f, MathF.Cos(ang) * 0.15f), new(0.08f, 0.14f, 0.08f), c);
                }
                P(w, root, PrimitiveKind.Sphere, new(0, 0.04f, 0.18f), new(0.07f, 0.07f, 0.04f), a);
                break;
            case "viking":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.46f, 0.34f, 0.46f), c);
                // The horns mirror each other: both the x offset and the Z turn change sign, so
                // adjust them as a pair.
                P(w, root, PrimitiveKind.Cone, new(-0.24f, 0.1f, 0), new(0.09f, 0.26f, 0.09f), a, new(0, 0, 40));
                P(w, root, PrimitiveKind.Cone, new(0.24f, 0.1f, 0), new(0.09f, 0.26f, 0.09f), a, new(0, 0, -40));
                break;
            case "wizard":
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.02f, 0), new(0.56f, 0.03f, 0.56f), c);
                P(w, root, PrimitiveKind.Cone, new(0, 0.24f, 0), new(0.34f, 0.5f, 0.34f), c, new(-10, 0, 0));
                P(w, root, PrimitiveKind.Sphere, new(0.08f, 0.16f, 0.14f), new(0.07f, 0.07f, 0.03f), a);
                break;
            default:   // "chef" and any unknown style: a tall puffed cap
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.04f, 0), new(0.34f, 0.16f, 0.34f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.2f, 0), new(0.44f, 0.26f, 0.44f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.03f, 0), new(0.35f, 0.03f, 0.35f), a);
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The side is a sign, 1 or -1, that mirrors the glove along X: with 1 the cuff sits at x =
    /// -0.12 and spikes or claws on the positive side.
    /// </summary>
    public static Entity Glove(World w, Entity hand, SkinLook look, int side)
    {
        var root = w.Create("Glove-" + look.style, hand);
        var c = Mat(look.color);
        var a = Mat(look.accent);
        P(w, root, PrimitiveKind.Sphere, Vector3.Zero, new(0.26f, 0.24f, 0.26f), c);
        P(w, root, PrimitiveKind.Cylinder, new(-side * 0.12f, 0, 0), new(0.18f, 0.07f, 0.18f), a, new(0, 0, 90));
        switch (look.style)
        {
            case "boxing":
                P(w, root, PrimitiveKind.Sphere, new(0, 0.08f, 0.1f), new(0.1f, 0.12f, 0.1f), c);
                break;
            case "spiked":
                // Three spikes at z -0.07, 0 and 0.07; the side flips offset and turn together, so
                // they point away from the cuff.
                for (int i = -1; i <= 1; i++)
                    P(w, root, PrimitiveKind.Cone, new(side * 0.1f, 0.04f, i * 0.07f), new(0.05f, 0.1f, 0.05f), a, new(0, 0, -side * 90));
                break;
            case "claw":
                // Turning 100 degrees rather than 90 tips the claws slightly below horizontal.
                for (int i = -1; i <= 1; i++)
                    P(w, root, PrimitiveKind.Cone, new(side * 0.14f, -0.02f, i * 0.07f), new(0.04f, 0.14f, 0.04f), a, new(0, 0, -side * 100));
                break;
            default:   // mittens: a thumb
                P(w, root, PrimitiveKind.Sphere, new(0, 0.1f, 0.09f), new(0.09f, 0.1f, 0.09f), c);
                break;
        }
        root.SetActive(false);
        return root;
    }

    private static Material Mat(Color c) => new("Skin " + c.ToHex(), c);

    /// <summary>
    /// Leaving out the turn gives zero angles, so the piece stays unrotated.
    /// </summary>
    private static void P(World w, Entity parent, PrimitiveKind kind, Vector3 pos, Vector3 size, Material m, Vector3 euler = default) =>
        MeshPiece.Create(w, parent, kind.ToString(), kind, m, pos, size, euler);
}
