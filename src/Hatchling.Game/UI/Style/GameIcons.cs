using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Sdf = Hatchling.Engine.UI.UiIcons.Sdf;

namespace Hatchling.Game.UI.Style;

/// <summary>
/// The game's icons over the engine's (<see cref="UiIcons"/>): currency, rewards, shop, island, stats, heart and
/// the notification dot. Most are white so an image colour tints them; coin, heart, star, red dot and video keep
/// their own colours.
/// </summary>
public static class GameIcons
{
    public const string Coin = "coin", Video = "video", Shop = "shop", Island = "island", Star = "star", Power = "power",
        SizeIcon = "size", Muscle = "muscle", Heart = "heart", RedDot = "red_dot",
        Hat = "hat", Glove = "glove", Hand = "hand";
    public const string City = "city";
    /// <summary>The settings' options: full screen, calm effects, the colour aid, large text.</summary>
    public const string Fullscreen = "fullscreen", Calm = "calm", ColourAid = "colour_aid", TextSize = "text_size";
    /// <summary>One mark per gene, for the colour aid: shapes that differ without their colour.</summary>
    public static readonly string[] GeneMarks = ["gene_base", "gene_mutant", "gene_plushwick", "gene_dragon", "gene_scorpion", "gene_parrot", "gene_fly", "gene_bat", "gene_cat"];

    private static readonly string[] Own = [Coin, Video, Shop, Island, Star, Power, SizeIcon, Muscle, Heart, RedDot, Hat, Glove, City, Hand,
        Fullscreen, Calm, ColourAid, TextSize, .. GeneMarks, .. SkinIcons.Ids];

    /// <summary>Every id the game can show: its own icons and the engine's.</summary>
    public static readonly IReadOnlyList<string> All = Own.Concat(UiIcons.All).ToArray();

    /// <summary>The game's icons, falling back to the engine's for the rest.</summary>
    public static IconSet Set { get; } = new(Own, Draw, UiIcons.Builtin);

    /// <summary>The icon's texture, drawn on first use; null for an unknown id.</summary>
    public static TextureRef? Get(string id) => Set.Get(id);

    public static bool Exists(string id) => Set.Exists(id);

    private static readonly Color W = Color.White;

    private static bool Draw(string id, IconPainter p)
    {
        switch (id)
        {
            case Coin: DrawCoin(p); return true;
            case Video: DrawVideo(p); return true;
            case Shop: DrawShop(p); return true;
            case Hand: DrawHand(p); return true;
            case City: DrawCity(p); return true;
            case Island: DrawIsland(p); return true;
            case Hat: DrawHat(p); return true;
            case Glove: DrawGlove(p); return true;
            case Star: DrawStar(p); return true;
            case Power: DrawPower(p); return true;
            case SizeIcon: DrawSizeIcon(p); return true;
            case Muscle: DrawMuscle(p); return true;
            case Heart: DrawHeart(p); return true;
            case RedDot: DrawRedDot(p); return true;
            case Fullscreen: DrawFullscreen(p); return true;
            case Calm: DrawCalm(p); return true;
            case ColourAid: DrawColourAid(p); return true;
            case TextSize: DrawTextSize(p); return true;
        }
        int gene = Array.IndexOf(GeneMarks, id);
        if (gene >= 0) { DrawGeneMark(gene, p); return true; }
        return SkinIcons.Draw(id, p);
    }

    private static void DrawCoin(IconPainter p)
    {
        var c = new Vector2(64, 64);
        p.Fill(q => Sdf.Circle(q - c, 58), Color.FromHex("#C88A12"));
        p.Fill(q => Sdf.Circle(q - c, 50), HouseStyle.Gold);
        p.Fill(q => Sdf.Ring(q - c, 38, 4), Color.FromHex("#E8A818"));
        p.Fill(q => Sdf.RoundBox(q - c, new Vector2(8, 24), 4), Color.FromHex("#FFF1B0"));
    }

    private static void DrawVideo(IconPainter p)
    {
        p.Fill(q => Sdf.RoundBox(q - new Vector2(54, 64), new Vector2(40, 30), 10), HouseStyle.White);
        p.Fill(q => Sdf.Triangle(q, new(92, 64), new(120, 40), new(120, 88)), HouseStyle.White);
        p.Fill(q => Sdf.Triangle(q, new(44, 48), new(44, 80), new(70, 64)), HouseStyle.Reward);
    }

    private static void DrawShop(IconPainter p)
    {
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 80), new Vector2(42, 30), 8), W);
        p.Fill(q => Sdf.Arc(q - new Vector2(64, 50), 20, 6, 90, -90), W);
        p.Cut(q => Sdf.Circle(q - new Vector2(46, 70), 5));
        p.Cut(q => Sdf.Circle(q - new Vector2(82, 70), 5));
    }

    private static void DrawHand(IconPainter p)
    {
        // A pointing hand, the finger up: an ink outline under white so it reads on any scene.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 5 : 0;
            var ink = pass == 0 ? HouseStyle.Ink : W;
            p.Fill(q => Sdf.Segment(q, new(54, 62), new(54, 18)) - 11 - grow, ink);
            p.Fill(q => Sdf.RoundBox(q - new Vector2(70, 88), new Vector2(32, 28), 14) - grow, ink);
            p.Fill(q => Sdf.Segment(q, new(42, 92), new(24, 70)) - 10 - grow, ink);
        }
        p.Fill(q => Sdf.Segment(q, new(70, 66), new(98, 66)) - 1.5f, HouseStyle.Ink.WithAlpha(0.35f));
    }

    private static void DrawCity(IconPainter p)
    {
        // Two houses with pitched roofs, the taller one in front.
        p.Fill(q => Sdf.RoundBox(q - new Vector2(84, 76), new Vector2(22, 26), 3), W.WithAlpha(0.7f));
        p.Fill(q => Sdf.Triangle(q, new(56, 54), new(84, 28), new(112, 54)), W.WithAlpha(0.7f));
        p.Fill(q => Sdf.RoundBox(q - new Vector2(50, 84), new Vector2(28, 30), 3), W);
        p.Fill(q => Sdf.Triangle(q, new(14, 58), new(50, 22), new(86, 58)), W);
        p.Cut(q => Sdf.RoundBox(q - new Vector2(50, 98), new Vector2(8, 16), 2));
    }

    private static void DrawIsland(IconPainter p)
    {
        p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 100), new Vector2(56, 16)), Color.FromHex("#F4D58D"));
        p.Fill(q => Sdf.Segment(q, new(62, 96), new(70, 44)) - 5, Color.FromHex("#8B5A2B"));
        for (int k = 0; k < 4; k++)
        {
            float ang = (-160 + k * 45) * MathX.Deg2Rad;
            var tip = new Vector2(70, 40) + new Vector2(MathF.Cos(ang), MathF.Sin(ang) + 0.5f) * 34;
            p.Fill(q => Sdf.Segment(q, new(70, 40), tip) - 7, Color.FromHex("#4CC45A"));
        }
    }

    private static void DrawHat(IconPainter p)
    {
        // A brimmed hat: crown, band and brim; white so the item colour tints it.
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 56), new Vector2(30, 30), 10), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 92), new Vector2(56, 12)), W);
        p.Cut(q => Sdf.RoundBox(q - new Vector2(64, 76), new Vector2(31, 4), 1));
    }

    private static void DrawGlove(IconPainter p)
    {
        // A round boxing glove with its thumb and cuff.
        p.Fill(q => Sdf.Circle(q - new Vector2(68, 54), 38), W);
        p.Fill(q => Sdf.Ellipse(q - new Vector2(30, 64), new Vector2(14, 20)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 104), new Vector2(26, 14), 5), W);
        p.Cut(q => Sdf.RoundBox(q - new Vector2(66, 88), new Vector2(27, 2), 1));
    }

    private static void DrawStar(IconPainter p)
    {
        p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 58, 26), Color.FromHex("#D99A00"));
        p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 48, 21), HouseStyle.Gold);
    }

    private static void DrawPower(IconPainter p)
    {
        p.Fill(q => Sdf.Triangle(q, new(74, 10), new(30, 72), new(66, 72)), W);
        p.Fill(q => Sdf.Triangle(q, new(58, 56), new(98, 56), new(54, 118)), W);
    }

    private static void DrawSizeIcon(IconPainter p)
    {
        p.Fill(q => Sdf.Segment(q, new(36, 92), new(92, 36)) - 7, W);
        p.Fill(q => Sdf.Triangle(q, new(104, 24), new(68, 30), new(98, 60)), W);
        p.Fill(q => Sdf.Triangle(q, new(24, 104), new(30, 68), new(60, 98)), W);
    }

    private static void DrawMuscle(IconPainter p)
    {
        // A dumbbell: bar, two big plates and two small outer plates.
        p.Fill(q => Sdf.Segment(q, new(28, 64), new(100, 64)) - 7, W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(34, 64), new Vector2(10, 34), 5), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(94, 64), new Vector2(10, 34), 5), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(16, 64), new Vector2(6, 22), 4), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(112, 64), new Vector2(6, 22), 4), W);
    }

    private static void DrawHeart(IconPainter p)
    {
        p.Fill(q =>
        {
            var d = q - new Vector2(64, 60);
            float a = Sdf.Circle(d - new Vector2(-22, -12), 28), b = Sdf.Circle(d - new Vector2(22, -12), 28);
            float t = Sdf.Triangle(q, new(14, 58), new(114, 58), new(64, 112));
            return MathF.Min(MathF.Min(a, b), t);
        }, HouseStyle.Danger);
    }

    private static void DrawRedDot(IconPainter p)
    {
        var c = new Vector2(64, 64);
        // A dark rim and a broad white ring round the red: it stands out on a red button as on any other.
        p.Fill(q => Sdf.Circle(q - c, 62), HouseStyle.Ink);
        p.Fill(q => Sdf.Circle(q - c, 54), W);
        p.Fill(q => Sdf.Circle(q - c, 38), HouseStyle.Danger);
        p.Fill(q => Sdf.Circle(q - c - new Vector2(-12, -12), 10), W.WithAlpha(0.55f));
    }

    private static void DrawFullscreen(IconPainter p)
    {
        // Four corners pointing out.
        foreach (var (cx, cy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var k = new Vector2(64 + cx * 40, 64 + cy * 40);
            p.Fill(q => Sdf.Segment(q, k, k - new Vector2(cx * 30, 0)) - 8, W);
            p.Fill(q => Sdf.Segment(q, k, k - new Vector2(0, cy * 30)) - 8, W);
        }
    }

    private static void DrawCalm(IconPainter p)
    {
        // A still horizon under a low sun: no shake.
        p.Fill(q => Sdf.Circle(q - new Vector2(64, 58), 26), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 96), new Vector2(50, 7), 7), W);
    }

    private static void DrawColourAid(IconPainter p)
    {
        // Three different shapes side by side.
        p.Fill(q => Sdf.Circle(q - new Vector2(30, 64), 20), W);
        p.Fill(q => Sdf.Triangle(q, new(64, 42), new(42, 84), new(86, 84)), W);
        p.Fill(q => Sdf.RoundBox(q - new Vector2(100, 64), new Vector2(18, 18), 3), W);
    }

    private static void DrawTextSize(IconPainter p)
    {
        // A small and a large letter block.
        p.Fill(q => Sdf.Triangle(q, new(36, 40), new(14, 100), new(58, 100)) , W);
        p.Fill(q => Sdf.Triangle(q, new(88, 14), new(56, 108), new(120, 108)), W);
    }

    // White shapes in a dark rim, readable on any gene colour and against the sky.
    private static void DrawGeneMark(int gene, IconPainter p)
    {
        var c = new Vector2(64, 64);
        Func<Vector2, float> shape = gene switch
        {
            1 => q => Sdf.Star(q - new Vector2(64, 68), 50, 22),                                            // Mutant: star
            2 => q => MathF.Min(MathF.Min(Sdf.Circle(q - new Vector2(44, 52), 22), Sdf.Circle(q - new Vector2(84, 52), 22)),
                          Sdf.Triangle(q, new(22, 60), new(106, 60), new(64, 104))),                        // Plushwick: heart
            3 => q => Sdf.Triangle(q, new(64, 14), new(14, 106), new(114, 106)),                           // Dragon: triangle
            4 => q => MathF.Min(Sdf.Segment(q, new(26, 26), new(102, 102)), Sdf.Segment(q, new(102, 26), new(26, 102))) - 12, // Scorpion: cross
            5 => q => MathF.Abs(q.X - 64) + MathF.Abs(q.Y - 64) - 50,                                      // Parrot: diamond
            6 => q => Sdf.Ring(q - c, 38, 11),                                                              // Fly: ring
            7 => q => MathF.Max(Sdf.Circle(q - c, 48), -Sdf.Circle(q - new Vector2(88, 50), 40)),           // Bat: crescent
            8 => q => Sdf.RoundBox(q - c, new Vector2(42, 42), 6),                                           // Cat: square
            _ => q => Sdf.Circle(q - c, 40),                                                                 // Base: dot
        };
        p.Fill(q => shape(q) - 7, HouseStyle.Ink);
        p.Fill(shape, W);
    }
}
