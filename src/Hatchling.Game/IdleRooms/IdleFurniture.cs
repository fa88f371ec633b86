/*
 * Draws a room item as a stack of flat panels and circles under one node of the item's size. Build
 * picks the recipe by the item's name, and Box and Disc place each part relative to the node's
 * centre. Parts made later lie over earlier ones, so the order of the calls is part of the
 * drawing. Most measures are fractions of the item's width and height, while insets and small
 * details are fixed units. The returned group covers the whole piece, so a caller can treat it as
 * one.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.IdleRooms;

/// <summary>
/// The room's furniture, each piece put together from rounded boxes and discs like the city's buildings are from
/// blocks: a darker rim under every main shape, a lighter band on top, a soft shadow on the floor. The look is
/// chosen by the item's name (rug, plant, lamp, nest, painting); any other item is a box with its icon.
/// </summary>
public static class IdleFurniture
{
    private static readonly Color Shadow = new(0.25f, 0.12f, 0.05f, 0.22f), Ink = Color.FromHex("#2B2233"),
        Wood = Color.FromHex("#9A5B34"), Terracotta = Color.FromHex("#D86F45"), Frame = Color.FromHex("#E2A33A"),
        Cream = Color.FromHex("#FFF6E5"), Sky = Color.FromHex("#9ED8F5");

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone, so a smaller k is darker: 0.72
    /// turns a channel of 0.5 into 0.36.
    /// </summary>
    public static Color Darker(Color c, float k = 0.72f) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Here k is the share of white mixed in, so a larger k is lighter, the other way round from
    /// Darker.
    /// </summary>
    public static Color Lighter(Color c, float k = 0.35f) => Color.Lerp(c, Color.White, k);

    /// <summary>Builds the piece for <paramref name="data"/> under <paramref name="parent"/>; its group fades it while locked.</summary>
    public static UiGroup Build(UiBuilder ui, UiRect parent, IdleRoomItemData data, string name)
    {
        var node = ui.Node(parent, name, UiAnchor.Center, data.position, data.size);
        var group = node.Entity.Add<UiGroup>();
        // Furniture must not swallow taps, whatever its parts are set to.
        group.BlocksRaycasts = false;
        // Drops the nine characters of the prefix: "IdleRoom_Rug" becomes "Rug" and matches "rug"
        // below. The prefix must match in case, the rest need not.
        var look = data.itemName.StartsWith("IdleRoom_", StringComparison.Ordinal) ? data.itemName[9..] : data.itemName;
        float w = data.size.X, h = data.size.Y;
        var c = data.color;
        switch (look.ToLowerInvariant())
        {
            case "rug":
                // A radius of half the height rounds the ends fully; the shadow's 0.45 h is half
                // of its 0.9 h.
                Box(ui, node, "Shadow", new(w + 10, h * 0.9f), Shadow, h * 0.45f, new(4, -8));
                Box(ui, node, "Rim", new(w, h), Darker(c), h * 0.5f);
                Box(ui, node, "Body", new(w - 14, h - 14), c, (h - 14) * 0.5f);
                // The fixed insets of 56 and 36 suit items clearly larger than that; a smaller one
                // would give the band a negative size.
                Box(ui, node, "Band", new(w - 56, h - 36), Lighter(c, 0.45f), (h - 36) * 0.5f);
                Box(ui, node, "Heart", new(w * 0.22f, h * 0.22f), Darker(c, 0.85f), h * 0.11f);
                for (int i = 0; i < 4; i++)
                {
                    // Four tassels spread evenly about the middle, at -0.27, -0.09, 0.09 and 0.27
                    // of the height.
                    float y = -h * 0.27f + i * h * 0.18f;
                    // The tassel's centre lies 2 beyond the edge, so of its 12 units 8 stick out
                    // and 4 overlap the rug, leaving no gap.
                    Box(ui, node, "FringeL" + i, new(12, 6), Cream, 3, new(-w * 0.5f - 2, y));
                    Box(ui, node, "FringeR" + i, new(12, 6), Cream, 3, new(w * 0.5f + 2, y));
                }
                break;
            case "plant":
                Box(ui, node, "Shadow", new(w * 0.9f, 18), Shadow, 9, new(0, -h * 0.5f + 4));
                Box(ui, node, "Pot", new(w * 0.62f, h * 0.3f), Terracotta, 12, new(0, -h * 0.34f));
                Box(ui, node, "PotShade", new(w * 0.2f, h * 0.26f), Darker(Terracotta, 0.85f), 8, new(w * 0.15f, -h * 0.35f));
                // Centred at -0.19 h, exactly the pot's top edge (-0.34 h + 0.15 h), so it covers
                // the joint.
                Box(ui, node, "Rim", new(w * 0.78f, h * 0.09f), Darker(Terracotta), 8, new(0, -h * 0.19f));
                // Comes before the leaves so that they hide its upper end.
                Box(ui, node, "Stem", new(6, h * 0.3f), Darker(c, 0.6f), 3, new(0, -h * 0.02f));
                Disc(ui, node, "LeafBack", w * 0.62f, Darker(c), new(0, h * 0.2f));
                Disc(ui, node, "LeafL", w * 0.5f, c, new(-w * 0.22f, h * 0.08f));
                Disc(ui, node, "LeafR", w * 0.5f, c, new(w * 0.22f, h * 0.12f));
                Disc(ui, node, "LeafTop", w * 0.52f, Lighter(c, 0.15f), new(0, h * 0.3f));
                Disc(ui, node, "Shine", w * 0.16f, Lighter(c, 0.55f), new(-w * 0.1f, h * 0.36f));
                break;
            case "lamp":
                Box(ui, node, "Shadow", new(w * 1.1f, 16), Shadow, 8, new(0, -h * 0.5f + 4));
                Box(ui, node, "Foot", new(w * 0.7f, 14), Ink, 7, new(0, -h * 0.5f + 10));
                Box(ui, node, "Pole", new(8, h * 0.6f), Darker(Cream, 0.55f), 4, new(0, -h * 0.12f));
                // Wider than the item itself and see-through; it lies over the pole but under the
                // shade, which therefore keeps its full colour.
                Disc(ui, node, "Glow", w * 1.3f, new Color(1f, 0.9f, 0.45f, 0.28f), new(0, h * 0.18f));
                Box(ui, node, "ShadeRim", new(w, h * 0.3f), Darker(c), 14, new(0, h * 0.33f));
                // Leaves 5 units of rim on each side and sits 0.01 h higher than the rim, which
                // makes the lower edge look thicker.
                Box(ui, node, "Shade", new(w - 10, h * 0.3f - 10), c, 10, new(0, h * 0.34f));
                Box(ui, node, "ShadeBand", new(w - 22, 8), Lighter(c, 0.5f), 4, new(0, h * 0.42f));
                // The shade's rim ends at 0.18 h, so about half of the bulb hangs out below it.
                Disc(ui, node, "Bulb", 18, Cream, new(0, h * 0.17f));
                break;
            case "nest":
                Box(ui, node, "Shadow", new(w, 20), Shadow, 10, new(0, -h * 0.5f + 6));
                // The egg reaches down to -0.23 h and the bowl's rim up to 0.01 h. The bowl is
                // drawn afterwards and covers the lower part, so the egg seems to sit inside.
                Box(ui, node, "Egg", new(w * 0.38f, h * 0.62f), Cream, w * 0.19f, new(0, h * 0.08f));
                Disc(ui, node, "SpotA", w * 0.09f, Lighter(c, 0.1f), new(-w * 0.06f, h * 0.16f));
                Disc(ui, node, "SpotB", w * 0.06f, Lighter(c, 0.1f), new(w * 0.07f, h * 0.26f));
                Box(ui, node, "BowlRim", new(w, h * 0.46f), Darker(Wood), h * 0.2f, new(0, -h * 0.22f));
                Box(ui, node, "Bowl", new(w - 14, h * 0.46f - 14), Wood, h * 0.16f, new(0, -h * 0.23f));
                // Each twig is shorter, lower and 6 further right than the one before: widths 0.7,
                // 0.58 and 0.46 of w at x = -6, 0 and 6.
                for (int i = 0; i < 3; i++)
                    Box(ui, node, "Twig" + i, new(w * (0.7f - i * 0.12f), 5), Lighter(Wood, 0.3f), 3, new(i * 6 - 6, -h * 0.12f - i * h * 0.1f));
                // The item's colour appears only here and, lightened, on the egg's spots; the bowl
                // is wood in every nest.
                Box(ui, node, "Cushion", new(w * 0.5f, 10), c, 5, new(0, -h * 0.02f));
                break;
            case "painting":
                Box(ui, node, "Shadow", new(w, h), Shadow, 10, new(6, -6));
                Box(ui, node, "Frame", new(w, h), Frame, 10);
                Box(ui, node, "FrameIn", new(w - 10, h - 10), Darker(Frame, 0.85f), 8);
                Box(ui, node, "Canvas", new(w - 24, h - 24), Sky, 6);
                // Puts the hill's lower edge on the canvas's: 12 is half of the canvas's inset of
                // 24, and 0.15 h is half of the hill's height.
                Box(ui, node, "Hill", new(w - 24, h * 0.3f), Color.FromHex("#7CCB6A"), 6, new(0, -h * 0.5f + 12 + h * 0.15f));
                Disc(ui, node, "Body", h * 0.42f, c, new(0, -h * 0.04f));
                Disc(ui, node, "EyeL", h * 0.13f, Color.White, new(-h * 0.08f, h * 0.02f));
                Disc(ui, node, "EyeR", h * 0.13f, Color.White, new(h * 0.08f, h * 0.02f));
                // Both pupils are 0.01 h right of their eyes' centres (-0.07 against -0.08, 0.09
                // against 0.08), so the figure looks to the side.
                Disc(ui, node, "PupilL", h * 0.06f, Ink, new(-h * 0.07f, h * 0.02f));
                Disc(ui, node, "PupilR", h * 0.06f, Ink, new(h * 0.09f, h * 0.02f));
                Disc(ui, node, "Sun", h * 0.16f, Color.FromHex("#FFD84D"), new(w * 0.3f, h * 0.24f));
                break;
            default:
                Box(ui, node, "Shadow", new(w, h), Shadow, 22, new(5, -7));
                Box(ui, node, "Rim", new(w, h), Darker(c), 22);
                Box(ui, node, "Body", new(w - 12, h - 12), c, 18);
                // Measured by the shorter side, so the icon stays inside a long, narrow item too.
                ui.Icon(node, "Icon", data.icon, MathF.Min(w, h) * 0.6f, HouseStyle.White, UiAnchor.Center);
                break;
        }
        return group;
    }

    /// <summary>
    /// Switches off the raycast target on each panel, so a part takes no taps of its own.
    /// </summary>
    private static void Box(UiBuilder ui, UiRect parent, string name, Vector2 size, Color color, float radius, Vector2 at = default) =>
        ui.Panel(parent, name, size, color, radius, UiAnchor.Center, at).RaycastTarget = false;

    /// <summary>
    /// A circle is an icon of equal sides, so size is the diameter and not the radius.
    /// </summary>
    private static void Disc(UiBuilder ui, UiRect parent, string name, float size, Color color, Vector2 at) =>
        ui.Icon(parent, name, UiIcons.Circle, size, color, UiAnchor.Center, at);
}
