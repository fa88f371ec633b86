/*
 * Paints the hat and glove pictures as signed distance shapes on a canvas centred at (64, 64),
 * where Y grows downwards. For turns an item's type and style into an icon id, and Draw later
 * paints that id through an IconPainter. The style arrays, the id list built from them and the
 * cases in Draw must agree, or For hands out an id that Draw declines. In the shapes a negative
 * distance is inside, so MathF.Max intersects two shapes, MathF.Min joins them, and subtracting r
 * from a segment gives a round-ended bar 2r wide.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using static Hatchling.Engine.UI.UiIcons;

namespace Hatchling.Game.UI.Style;

/// <summary>
/// One picture per hat and glove style of the gallery ("hat_cap", "glove_spiked" …), white so the item's colour
/// tints it, with cut lines for the details; "skin_none" is the empty slot. Painted with the game's icons.
/// </summary>
public static class SkinIcons
{
    public const string None = "skin_none";
    public static readonly string[] HatStyles = { "cap", "beanie", "party", "tophat", "crown", "viking", "wizard", "chef" };
    public static readonly string[] GloveStyles = { "boxing", "mitten", "spiked", "claw" };

    /// <summary>
    /// Must stay below the two style arrays: static fields are initialised in textual order, and
    /// BuildIds would loop over null if it ran before them.
    /// </summary>
    public static readonly string[] Ids = BuildIds();

    /// <summary>
    /// Puts the empty slot at index 0, the eight hats at 1 to 8 and the four gloves at 9 to 12.
    /// </summary>
    private static string[] BuildIds()
    {
        var ids = new List<string> { None };
        foreach (var s in HatStyles) ids.Add("hat_" + s);
        foreach (var s in GloveStyles) ids.Add("glove_" + s);
        return ids.ToArray();
    }

    /// <summary>The picture of a style; the plain hat or glove for a style without one.</summary>
    public static string For(SkinType type, string style)
    {
        if (style == "none") return None;
        var id = (type == SkinType.Hat ? "hat_" : "glove_") + style;
        return Array.IndexOf(Ids, id) >= 0 ? id : type == SkinType.Hat ? GameIcons.Hat : GameIcons.Glove;
    }

    private static readonly Color W = Color.White;

    /// <summary>
    /// Returns false without painting when the id is not one of these, so the caller can tell that
    /// it was not handled. A new style needs a case here as well as its array entry.
    /// </summary>
    internal static bool Draw(string id, IconPainter p)
    {
        switch (id)
        {
            case None: DrawEmptySlot(p); return true;
            case "hat_cap": DrawHatCap(p); return true;
            case "hat_beanie": DrawHatBeanie(p); return true;
            case "hat_party": DrawHatParty(p); return true;
            case "hat_tophat": DrawHatTophat(p); return true;
            case "hat_crown": DrawHatCrown(p); return true;
            case "hat_viking": DrawHatViking(p); return true;
            case "hat_wizard": DrawHatWizard(p); return true;
            case "hat_chef": DrawHatChef(p); return true;
            case "glove_boxing": DrawGloveBoxing(p); return true;
            case "glove_mitten": DrawGloveMitten(p); return true;
            case "glove_spiked": DrawGloveSpiked(p); return true;
            case "glove_claw": DrawGloveClaw(p); return true;
        }
        return false;
    }

    private static void DrawEmptySlot(IconPainter p)
    {
        p.Fill(q => Sdf.Ring(q - new Vector2(64, 64), 40, 7), W);
        // The bar's ends lie about 39.6 from the centre (28 × √2), so they meet the ring of radius
        // 40.
        p.Fill(q => Sdf.Segment(q, new(36, 92), new(92, 36)) - 7, W);
    }

    private static void DrawHatCap(IconPainter p)
    {
        // The intersection with q.Y - 78 keeps only the part of the circle above y = 78, which
        // makes a flat-bottomed dome.
        p.Fill(q => MathF.Max(Sdf.Circle(q - new Vector2(58, 78), 40), q.Y - 78), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(92, 80), new Vector2(32, 9)), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(58, 36), 6), W);
        p.Cut(q => Sdf.Segment(q, new(58, 44), new(58, 76)) - 1.5f);
    }

    private static void DrawHatBeanie(IconPainter p)
    {
        p.Fill(q => MathF.Max(Sdf.Circle(q - new Vector2(64, 82), 40), q.Y - 82), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 90), new Vector2(44, 13), 6), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(64, 32), 13), W);
        // x runs from 28 to 100 in steps of 12, seven ribs on the band. It is a fresh local in
        // each pass because a lambda capturing i would share one variable across the whole loop.
        for (int i = -3; i <= 3; i++) { float x = 64 + i * 12; p.Cut(q => Sdf.Segment(q, new(x, 82), new(x, 98)) - 1.5f); }
    }

    private static void DrawHatParty(IconPainter p)
    {
        p.Fill(q => Sdf.Triangle(q, new(64, 20), new(32, 108), new(96, 108)), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(64, 18), 10), W);
        // The stripes follow the fills because they carve into the cone already painted.
        p.Cut(q => Sdf.Segment(q, new(44, 80), new(76, 54)) - 2.5f);
        p.Cut(q => Sdf.Segment(q, new(38, 100), new(86, 76)) - 2.5f);
    }

    private static void DrawHatTophat(IconPainter p)
    {
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 56), new Vector2(28, 38), 5), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 96), new Vector2(54, 10)), W);
        // The half width of 29 is one more than the crown's 28, so the band cuts through both
        // sides and leaves no sliver at the edge.
        p.Cut(q => Sdf.RoundBox(q - new Vector2(64, 80), new Vector2(29, 4), 1));
    }

    private static void DrawHatCrown(IconPainter p)
    {
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 92), new Vector2(46, 14), 4), W);
        // The three points reach down to y = 92, 86 and 92, into the base that starts at y = 78,
        // so the crown reads as one piece.
        p.Fill(q => Sdf.Triangle(q, new(18, 92), new(22, 36), new(50, 82)), W);
        p.Fill(q => Sdf.Triangle(q, new(40, 86), new(64, 24), new(88, 86)), W);
        p.Fill(q => Sdf.Triangle(q, new(78, 82), new(106, 36), new(110, 92)), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(22, 34), 7), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(64, 22), 8), W);
        p.Fill(q => Sdf.Circle(q - new Vector2(106, 34), 7), W);
        // Jewel holes at x = 36, 64 and 92, on the middle line of the base.
        for (int i = -1; i <= 1; i++) { float x = 64 + i * 28; p.Cut(q => Sdf.Circle(q - new Vector2(x, 92), 5)); }
    }

    private static void DrawHatViking(IconPainter p)
    {
        p.Fill(q => MathF.Max(Sdf.Circle(q - new Vector2(64, 86), 36), q.Y - 86), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 92), new Vector2(40, 8), 3), W);
        // Each horn is two bars sharing the joint at (18, 48), with radius 9 at the root and 5
        // towards the tip. The next fill mirrors it about x = 64, so 18 becomes 110; change both
        // together.
        p.Fill(q => MathF.Min(Sdf.Segment(q, new(34, 72), new(18, 48)) - 9, Sdf.Segment(q, new(18, 48), new(20, 22)) - 5), W);
        p.Fill(q => MathF.Min(Sdf.Segment(q, new(94, 72), new(110, 48)) - 9, Sdf.Segment(q, new(110, 48), new(108, 22)) - 5), W);
        p.Cut(q => Sdf.Segment(q, new(64, 52), new(64, 84)) - 2f);
    }

    private static void DrawHatWizard(IconPainter p)
    {
        // The tip stands at x = 78, right of the brim's centre at 64, which makes the hat lean.
        p.Fill(q => Sdf.Triangle(q, new(78, 10), new(36, 96), new(92, 96)), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 98), new Vector2(56, 10)), W);
        p.Cut(q => Sdf.Star(q - new Vector2(62, 72), 10, 4));
        p.Cut(q => Sdf.Circle(q - new Vector2(72, 44), 4));
    }

    private static void DrawHatChef(IconPainter p)
    {
        // Three circles joined into one puffy top. The side ones reach down to y = 70, past the
        // top of the band at 62, so no gap shows between them.
        p.Fill(q => MathF.Min(MathF.Min(Sdf.Circle(q - new Vector2(42, 48), 22), Sdf.Circle(q - new Vector2(64, 36), 26)),
            Sdf.Circle(q - new Vector2(86, 48), 22)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 84), new Vector2(30, 22), 4), W);
        p.Cut(q => Sdf.Segment(q, new(50, 70), new(50, 104)) - 1.5f);
        p.Cut(q => Sdf.Segment(q, new(78, 70), new(78, 104)) - 1.5f);
    }

    private static void DrawGloveBoxing(IconPainter p)
    {
        p.Fill(q => Sdf.Circle(q - new Vector2(68, 54), 38), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(30, 64), new Vector2(14, 20)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 104), new Vector2(26, 14), 5), W);
        // Separates hand from cuff: the cut covers y = 86 to 90, ending where the cuff starts, and
        // is one unit wider than the cuff on each side.
        p.Cut(q => Sdf.RoundBox(q - new Vector2(66, 88), new Vector2(27, 2), 1));
    }

    private static void DrawGloveMitten(IconPainter p)
    {
        // A corner radius of 28 against a half width of 30 rounds the box almost into a capsule.
        p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 56), new Vector2(30, 40), 28), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(30, 68), new Vector2(13, 22)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 106), new Vector2(32, 12), 5), W);
        for (int i = -2; i <= 2; i++) { float x = 66 + i * 12; p.Cut(q => Sdf.Segment(q, new(x, 98), new(x, 114)) - 1.5f); }
    }

    private static void DrawGloveSpiked(IconPainter p)
    {
        p.Fill(q => Sdf.Circle(q - new Vector2(68, 62), 34), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(32, 70), new Vector2(13, 18)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 106), new Vector2(26, 12), 5), W);
        // The base corners of the spikes lie close to the fist's rim, 34 from (68, 62). Moving
        // them outwards would open a gap below the spike.
        p.Fill(q => Sdf.Triangle(q, new(40, 42), new(36, 14), new(56, 32)), W);
        p.Fill(q => Sdf.Triangle(q, new(60, 30), new(70, 4), new(80, 30)), W);
        p.Fill(q => Sdf.Triangle(q, new(86, 34), new(104, 14), new(100, 46)), W);
        p.Cut(q => Sdf.RoundBox(q - new Vector2(66, 92), new Vector2(27, 2), 1));
    }

    private static void DrawGloveClaw(IconPainter p)
    {
        p.Fill(q => Sdf.Circle(q - new Vector2(64, 80), 30), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 112), new Vector2(22, 10), 4), W);
        // The claws' base corners lie within the palm's radius of 30, which fuses them to it. The
        // outer two mirror each other about x = 64.
        p.Fill(q => Sdf.Triangle(q, new(38, 66), new(30, 16), new(54, 58)), W);
        p.Fill(q => Sdf.Triangle(q, new(54, 54), new(64, 6), new(74, 54)), W);
        p.Fill(q => Sdf.Triangle(q, new(74, 58), new(98, 16), new(90, 66)), W);
    }
}
