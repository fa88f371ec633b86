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
        Hat = "hat", Glove = "glove";
    public const string City = "city";

    private static readonly string[] Own = [Coin, Video, Shop, Island, Star, Power, SizeIcon, Muscle, Heart, RedDot, Hat, Glove, City, .. SkinIcons.Ids];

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
        var c = new Vector2(64, 64);
        switch (id)
        {
            case Coin:
                p.Fill(q => Sdf.Circle(q - c, 58), Color.FromHex("#C88A12"));
                p.Fill(q => Sdf.Circle(q - c, 50), HouseStyle.Gold);
                p.Fill(q => Sdf.Ring(q - c, 38, 4), Color.FromHex("#E8A818"));
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(8, 24), 4), Color.FromHex("#FFF1B0"));
                return true;
            case Video:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(54, 64), new Vector2(40, 30), 10), HouseStyle.White);
                p.Fill(q => Sdf.Triangle(q, new(92, 64), new(120, 40), new(120, 88)), HouseStyle.White);
                p.Fill(q => Sdf.Triangle(q, new(44, 48), new(44, 80), new(70, 64)), HouseStyle.Reward);
                return true;
            case Shop:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 80), new Vector2(42, 30), 8), W);
                p.Fill(q => Sdf.Arc(q - new Vector2(64, 50), 20, 6, 90, -90), W);
                p.Cut(q => Sdf.Circle(q - new Vector2(46, 70), 5));
                p.Cut(q => Sdf.Circle(q - new Vector2(82, 70), 5));
                return true;
            case City:
                // Two houses with pitched roofs, the taller one in front.
                p.Fill(q => Sdf.RoundBox(q - new Vector2(84, 76), new Vector2(22, 26), 3), W.WithAlpha(0.7f));
                p.Fill(q => Sdf.Triangle(q, new(56, 54), new(84, 28), new(112, 54)), W.WithAlpha(0.7f));
                p.Fill(q => Sdf.RoundBox(q - new Vector2(50, 84), new Vector2(28, 30), 3), W);
                p.Fill(q => Sdf.Triangle(q, new(14, 58), new(50, 22), new(86, 58)), W);
                p.Cut(q => Sdf.RoundBox(q - new Vector2(50, 98), new Vector2(8, 16), 2));
                return true;
            case Island:
                p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 100), new Vector2(56, 16)), Color.FromHex("#F4D58D"));
                p.Fill(q => Sdf.Segment(q, new(62, 96), new(70, 44)) - 5, Color.FromHex("#8B5A2B"));
                for (int k = 0; k < 4; k++)
                {
                    float ang = (-160 + k * 45) * MathX.Deg2Rad;
                    var tip = new Vector2(70, 40) + new Vector2(MathF.Cos(ang), MathF.Sin(ang) + 0.5f) * 34;
                    p.Fill(q => Sdf.Segment(q, new(70, 40), tip) - 7, Color.FromHex("#4CC45A"));
                }
                return true;
            case Hat:
                // A brimmed hat: crown, band and brim; white so the item colour tints it.
                p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 56), new Vector2(30, 30), 10), W);
                p.Fill(q => Sdf.Ellipse(q - new Vector2(64, 92), new Vector2(56, 12)), W);
                p.Cut(q => Sdf.RoundBox(q - new Vector2(64, 76), new Vector2(31, 4), 1));
                return true;
            case Glove:
                // A round boxing glove with its thumb and cuff.
                p.Fill(q => Sdf.Circle(q - new Vector2(68, 54), 38), W);
                p.Fill(q => Sdf.Ellipse(q - new Vector2(30, 64), new Vector2(14, 20)), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(66, 104), new Vector2(26, 14), 5), W);
                p.Cut(q => Sdf.RoundBox(q - new Vector2(66, 88), new Vector2(27, 2), 1));
                return true;
            case Star:
                p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 58, 26), Color.FromHex("#D99A00"));
                p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 48, 21), HouseStyle.Gold);
                return true;
            case Power:
                p.Fill(q => Sdf.Triangle(q, new(74, 10), new(30, 72), new(66, 72)), W);
                p.Fill(q => Sdf.Triangle(q, new(58, 56), new(98, 56), new(54, 118)), W);
                return true;
            case SizeIcon:
                p.Fill(q => Sdf.Segment(q, new(36, 92), new(92, 36)) - 7, W);
                p.Fill(q => Sdf.Triangle(q, new(104, 24), new(68, 30), new(98, 60)), W);
                p.Fill(q => Sdf.Triangle(q, new(24, 104), new(30, 68), new(60, 98)), W);
                return true;
            case Muscle:
                // A dumbbell: bar, two big plates and two small outer plates.
                p.Fill(q => Sdf.Segment(q, new(28, 64), new(100, 64)) - 7, W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(34, 64), new Vector2(10, 34), 5), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(94, 64), new Vector2(10, 34), 5), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(16, 64), new Vector2(6, 22), 4), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(112, 64), new Vector2(6, 22), 4), W);
                return true;
            case Heart:
                p.Fill(q =>
                {
                    var d = q - new Vector2(64, 60);
                    float a = Sdf.Circle(d - new Vector2(-22, -12), 28), b = Sdf.Circle(d - new Vector2(22, -12), 28);
                    float t = Sdf.Triangle(q, new(14, 58), new(114, 58), new(64, 112));
                    return MathF.Min(MathF.Min(a, b), t);
                }, HouseStyle.Danger);
                return true;
            case RedDot:
                // A dark rim and a broad white ring round the red: it stands out on a red button as on any other.
                p.Fill(q => Sdf.Circle(q - c, 62), HouseStyle.Ink);
                p.Fill(q => Sdf.Circle(q - c, 54), W);
                p.Fill(q => Sdf.Circle(q - c, 38), HouseStyle.Danger);
                p.Fill(q => Sdf.Circle(q - c - new Vector2(-12, -12), 10), W.WithAlpha(0.55f));
                return true;
        }
        return SkinIcons.Draw(id, p);
    }
}
