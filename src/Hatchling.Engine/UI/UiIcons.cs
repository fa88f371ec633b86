using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// Procedural icons drawn once in code into RGBA textures (128 × 128) from signed-distance shapes, anti-aliased
/// over one pixel. Most icons are white so an image colour tints them; coin, heart, star, red dot and video keep
/// their own colours. Textures are cached per id and shared.
/// </summary>
public static class UiIcons
{
    public const int Size = 128;
    public const string Coin = "coin", Video = "video", Lock = "lock", Gear = "gear", SpeakerOn = "speaker_on",
        SpeakerOff = "speaker_off", Vibration = "vibration", Shop = "shop", Island = "island", Close = "close",
        Back = "back", Check = "check", Arrow = "arrow", Star = "star", Power = "power", SizeIcon = "size",
        Muscle = "muscle", Heart = "heart", RedDot = "red_dot", Circle = "circle", RoundedRect = "rounded_rect";

    public static readonly string[] All =
    {
        Coin, Video, Lock, Gear, SpeakerOn, SpeakerOff, Vibration, Shop, Island, Close, Back, Check, Arrow, Star,
        Power, SizeIcon, Muscle, Heart, RedDot, Circle, RoundedRect,
    };

    private static readonly Dictionary<string, TextureRef> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The icon's texture, drawn on first use; null for an unknown id.</summary>
    public static TextureRef? Get(string id)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(id, out var t)) return t;
            var p = new Painter(Size);
            if (!Draw(id, p)) return null;
            t = p.ToTexture("icon:" + id);
            Cache[id] = t;
            return t;
        }
    }

    public static bool Exists(string id) => Array.IndexOf(All, id) >= 0;

    /// <summary>A white rounded rectangle or circle texture of any size (for nine-slice-free panels or masks).</summary>
    public static TextureRef Rounded(int width, int height, float radius)
    {
        var p = new Painter(width, height);
        var c = new Vector2(width, height) * 0.5f;
        p.Fill(q => Sdf.RoundBox(q - c, c, MathF.Min(radius, MathF.Min(c.X, c.Y))), Color.White);
        return p.ToTexture($"rounded:{width}x{height}r{radius}");
    }

    private static readonly Color W = Color.White;

    private static bool Draw(string id, Painter p)
    {
        var c = new Vector2(64, 64);
        switch (id)
        {
            case Coin:
                p.Fill(q => Sdf.Circle(q - c, 58), Color.FromHex("#C88A12"));
                p.Fill(q => Sdf.Circle(q - c, 50), UiStyle.Gold);
                p.Fill(q => Sdf.Ring(q - c, 38, 4), Color.FromHex("#E8A818"));
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(8, 24), 4), Color.FromHex("#FFF1B0"));
                return true;
            case Video:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(54, 64), new Vector2(40, 30), 10), UiStyle.White);
                p.Fill(q => Sdf.Triangle(q, new(92, 64), new(120, 40), new(120, 88)), UiStyle.White);
                p.Fill(q => Sdf.Triangle(q, new(44, 48), new(44, 80), new(70, 64)), UiStyle.Reward);
                return true;
            case Lock:
                p.Fill(q => Sdf.Arc(q - new Vector2(64, 54), 24, 7, 90, -90), W);
                p.Fill(q => MathF.Max(Sdf.Ring(q - new Vector2(64, 54), 24, 7), MathF.Abs(q.Y - 62) - 8), W);
                p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 84), new Vector2(40, 30), 8), W);
                p.Cut(q => Sdf.Circle(q - new Vector2(64, 80), 8));
                p.Cut(q => Sdf.RoundBox(q - new Vector2(64, 92), new Vector2(3.5f, 10), 2));
                return true;
            case Gear:
                p.Fill(q =>
                {
                    var d = q - c;
                    float a = MathF.Atan2(d.Y, d.X);
                    // Eight teeth: the radius swings between 40 and 54 with flattened crests.
                    float tooth = Math.Clamp(MathF.Cos(a * 8) * 2.2f, -1, 1);
                    return d.Length() - (47 + 7 * tooth);
                }, W);
                p.Cut(q => Sdf.Circle(q - c, 18));
                return true;
            case SpeakerOn:
            case SpeakerOff:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(30, 64), new Vector2(14, 18), 4), W);
                p.Fill(q => Sdf.Triangle(q, new(28, 64), new(68, 24), new(68, 104)), W);
                if (id == SpeakerOn)
                {
                    p.Fill(q => Sdf.Arc(q - new Vector2(64, 64), 22, 5, 50), W);
                    p.Fill(q => Sdf.Arc(q - new Vector2(64, 64), 42, 5, 50), W);
                }
                else
                {
                    p.Fill(q => Sdf.Segment(q, new(84, 46), new(116, 82)) - 6, W);
                    p.Fill(q => Sdf.Segment(q, new(116, 46), new(84, 82)) - 6, W);
                }
                return true;
            case Vibration:
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(22, 40), 8), W);
                p.Cut(q => Sdf.RoundBox(q - c, new Vector2(14, 30), 3));
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = 64 + s * 36, x2 = 64 + s * 50;
                    p.Fill(q => Sdf.Segment(q, new(x, 44), new(x, 84)) - 4, W);
                    p.Fill(q => Sdf.Segment(q, new(x2, 52), new(x2, 76)) - 4, W);
                }
                return true;
            case Shop:
                p.Fill(q => Sdf.RoundBox(q - new Vector2(64, 80), new Vector2(42, 30), 8), W);
                p.Fill(q => Sdf.Arc(q - new Vector2(64, 50), 20, 6, 90, -90), W);
                p.Cut(q => Sdf.Circle(q - new Vector2(46, 70), 5));
                p.Cut(q => Sdf.Circle(q - new Vector2(82, 70), 5));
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
            case Close:
                p.Fill(q => Sdf.Segment(q, new(32, 32), new(96, 96)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(96, 32), new(32, 96)) - 10, W);
                return true;
            case Back:
                p.Fill(q => Sdf.Segment(q, new(70, 26), new(34, 64)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(34, 64), new(70, 102)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(40, 64), new(100, 64)) - 10, W);
                return true;
            case Check:
                p.Fill(q => Sdf.Segment(q, new(28, 66), new(54, 92)) - 10, W);
                p.Fill(q => Sdf.Segment(q, new(54, 92), new(102, 38)) - 10, W);
                return true;
            case Arrow:
                p.Fill(q => Sdf.Segment(q, new(26, 64), new(80, 64)) - 10, W);
                p.Fill(q => Sdf.Triangle(q, new(70, 28), new(70, 100), new(110, 64)), W);
                return true;
            case Star:
                p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 58, 26), Color.FromHex("#D99A00"));
                p.Fill(q => Sdf.Star(q - new Vector2(64, 68), 48, 21), UiStyle.Gold);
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
                }, UiStyle.Danger);
                return true;
            case RedDot:
                p.Fill(q => Sdf.Circle(q - c, 56), W);
                p.Fill(q => Sdf.Circle(q - c, 46), UiStyle.Danger);
                return true;
            case Circle:
                p.Fill(q => Sdf.Circle(q - c, 62), W);
                return true;
            case RoundedRect:
                p.Fill(q => Sdf.RoundBox(q - c, new Vector2(62, 62), 24), W);
                return true;
        }
        return false;
    }

    /// <summary>Distance functions in pixels (negative inside).</summary>
    public static class Sdf
    {
        public static float Circle(Vector2 p, float r) => p.Length() - r;
        public static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

        public static float RoundBox(Vector2 p, Vector2 half, float r)
        {
            var q = Vector2.Abs(p) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }

        public static float Ellipse(Vector2 p, Vector2 r)
        {
            // Approximation good enough for icons (exact on the axes).
            float k = (p / r).Length();
            return (k - 1) * MathF.Min(r.X, r.Y);
        }

        public static float Segment(Vector2 p, Vector2 a, Vector2 b)
        {
            var pa = p - a; var ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0, 1);
            return (pa - ba * h).Length();
        }

        public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
            return Inside(p, a, b, c) ? -d : d;
        }

        private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        /// <summary>Ring sector of half-angle <paramref name="halfAngleDeg"/> around <paramref name="centerDeg"/> (0 = right, y down).</summary>
        public static float Arc(Vector2 p, float r, float halfWidth, float halfAngleDeg, float centerDeg = 0)
        {
            float a = MathF.Atan2(p.Y, p.X) * MathX.Rad2Deg - centerDeg;
            a = ((a + 540) % 360) - 180;
            float ring = Ring(p, r, halfWidth);
            if (MathF.Abs(a) <= halfAngleDeg) return ring;
            // Outside the sector: distance to the nearer rounded end.
            float e = (centerDeg + MathF.Sign(a) * halfAngleDeg) * MathX.Deg2Rad;
            var end = new Vector2(MathF.Cos(e), MathF.Sin(e)) * r;
            return (p - end).Length() - halfWidth;
        }

        public static float Star(Vector2 p, float outer, float inner)
        {
            float best = float.MaxValue;
            bool inside = false;
            // Five-point star as a polygon of ten vertices, starting at the top.
            Span<Vector2> v = stackalloc Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = (-90 + i * 36) * MathX.Deg2Rad;
                float r = i % 2 == 0 ? outer : inner;
                v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            for (int i = 0, j = 9; i < 10; j = i++)
            {
                best = MathF.Min(best, Segment(p, v[j], v[i]));
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -best : best;
        }
    }

    /// <summary>Accumulates shapes with premultiplied source-over and a one-pixel anti-aliased edge.</summary>
    private sealed class Painter
    {
        private readonly int _w, _h;
        private readonly float[] _px; // premultiplied RGBA

        public Painter(int size) : this(size, size) { }
        public Painter(int w, int h) { _w = w; _h = h; _px = new float[w * h * 4]; }

        public void Fill(Func<Vector2, float> sdf, Color c)
        {
            for (int y = 0; y < _h; y++)
                for (int x = 0; x < _w; x++)
                {
                    float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                    if (cov <= 0) continue;
                    float a = c.A * cov;
                    int i = (y * _w + x) * 4;
                    _px[i] = c.R * a + _px[i] * (1 - a);
                    _px[i + 1] = c.G * a + _px[i + 1] * (1 - a);
                    _px[i + 2] = c.B * a + _px[i + 2] * (1 - a);
                    _px[i + 3] = a + _px[i + 3] * (1 - a);
                }
        }

        /// <summary>Erases inside the shape (holes).</summary>
        public void Cut(Func<Vector2, float> sdf)
        {
            for (int y = 0; y < _h; y++)
                for (int x = 0; x < _w; x++)
                {
                    float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                    if (cov <= 0) continue;
                    int i = (y * _w + x) * 4;
                    for (int k = 0; k < 4; k++) _px[i + k] *= 1 - cov;
                }
        }

        public TextureRef ToTexture(string name)
        {
            var bytes = new byte[_w * _h * 4];
            for (int i = 0; i < _w * _h; i++)
            {
                float a = _px[i * 4 + 3];
                // Straight alpha out; colour channels un-premultiplied.
                float inv = a > 1e-5f ? 1 / a : 0;
                bytes[i * 4] = Color.ToByte(_px[i * 4] * inv);
                bytes[i * 4 + 1] = Color.ToByte(_px[i * 4 + 1] * inv);
                bytes[i * 4 + 2] = Color.ToByte(_px[i * 4 + 2] * inv);
                bytes[i * 4 + 3] = Color.ToByte(a);
            }
            return new TextureRef(name, _w, _h, bytes);
        }
    }
}
