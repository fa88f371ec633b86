using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Monster;

/// <summary>
/// The egg's textures, drawn in code at start: one shell pattern per gene in the gene's colours, and the crack
/// overlays 0 (intact) to 4. Laid out for the shell's latitude-longitude UVs (u around, v from the bottom up),
/// wrapping in u so no seam shows. The overlays of a world are made once and shared by its eggs.
/// </summary>
public sealed class MonsterTextures
{
    /// <summary>
    /// CrackStages counts the intact stage 0, so four overlays are actually drawn.
    /// </summary>
    public const int Width = 256, Height = 128, CrackStages = 5;
    public static readonly Color Shell = new(1f, 0.96f, 0.86f);

    /// <summary>
    /// Slot 0 stays null, because CrackOverlays starts filling at 1.
    /// </summary>
    private readonly TextureRef?[] _cracks = new TextureRef?[CrackStages];

    public static MonsterTextures Of(World w) => w.Own.GetOrAdd(_ => new MonsterTextures());

    /// <summary>Crack overlays by index; index 0 is none (intact).</summary>
    public List<TextureRef?> CrackOverlays()
    {
        // The leading null keeps list positions equal to crack indices, which
        // MonsterView.UpdateEggCracks relies on. The list is new on each call, but its textures
        // are the cached ones.
        var list = new List<TextureRef?>(CrackStages) { null };
        for (int i = 1; i < CrackStages; i++) list.Add(_cracks[i] ??= Crack(i));
        return list;
    }

    /// <summary>Gives every limb set without an egg texture its pattern.</summary>
    public static void AssignEggTextures(IReadOnlyList<MonsterLimbSet> sets)
    {
        for (int i = 0; i < sets.Count; i++) sets[i].eggTexture ??= Egg(sets[i].type, sets[i].color);
    }

    /// <summary>
    /// Starts each pixel from the background and lets the gene's case paint over it; a gene without
    /// a case keeps the plain tinted shell.
    /// </summary>
    public static TextureRef Egg(GeneType gene, Color color)
    {
        var t = new TextureRef("egg-" + gene, Width, Height);
        var rng = new SeededRandom(17 + (int)gene);
        var bg = Color.Lerp(Shell, color, gene == GeneType.Base ? 0f : 0.25f);
        var mark = Color.Lerp(color, Color.Black, 0.12f);
        var mark2 = MonsterPalette.Of(gene).Accent;
        const int n = 18;
        Span<float> px = stackalloc float[n], py = stackalloc float[n], pr = stackalloc float[n];
        // The order of these draws fixes the spot layout for a seed, so adding or reordering one
        // moves the spots. Centres keep to v 0.1 to 0.9, away from the poles.
        for (int i = 0; i < n; i++) { px[i] = rng.Value; py[i] = rng.Range(0.1f, 0.9f); pr[i] = rng.Range(0.035f, 0.08f); }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
                var c = bg;
                switch (gene)
                {
                    case GeneType.Base:
                        // A few faint speckles keep the plain shell from looking flat.
                        if (Hash(x, y) % 97 == 0) c = Color.Lerp(bg, Color.Black, 0.12f);
                        break;
                    case GeneType.Mutant:
                        for (int i = 0; i < n; i++)
                        {
                            // There is no early exit, so where spots overlap the later one wins.
                            float d = Dist(u, v, px[i], py[i]);
                            if (d < pr[i] * 1.5f) c = i % 3 == 0 ? mark2 : mark;
                        }
                        break;
                    case GeneType.Plushwick:
                    {
                        // Rows of small hearts.
                        float cu = (u * 10f) % 1f - 0.5f, cv = ((v * 5f) % 1f - 0.5f) * 1.2f;
                        // Odd rows shift by half a cell: v = 0.3 gives row 1, which is shifted.
                        if (((int)(v * 5f) & 1) == 1) cu = ((u * 10f + 0.5f) % 1f) - 0.5f;
                        float hx = MathF.Abs(cu) * 2.2f, hy = -cv * 2.2f + 0.2f;
                        float k = hx * hx + hy * hy - 0.3f;
                        // Implicit heart curve: the expression is negative inside the outline.
                        if (k * k * k - hx * hx * hy * hy * hy < 0) c = mark;
                        break;
                    }
                    case GeneType.Dragon:
                    {
                        // Overlapping scales: rows of arcs, each row offset by half a scale.
                        float row = v * 9f;
                        int r = (int)row;
                        float su = (u * 14f + (r & 1) * 0.5f) % 1f - 0.5f, sv = row - r;
                        float d = MathF.Sqrt(su * su + sv * sv);
                        // Distance is measured from the middle of the scale's lower edge. With su
                        // = 0, sv = 0.5 falls on the outline, while sv = 0.6 is past it and gets
                        // the tint.
                        if (d > 0.42f && d < 0.56f) c = mark;
                        else if (sv > 0.55f) c = Color.Lerp(bg, color, 0.35f);
                        break;
                    }
                    case GeneType.Scorpion:
                        if ((v * 7f) % 1f < 0.38f) c = mark;
                        if ((v * 7f) % 1f is > 0.38f and < 0.48f) c = mark2;
                        break;
                    case GeneType.Parrot:
                    {
                        // Triangle wave, 1 at a cell's edges and 0 in its middle. It shifts the
                        // bands by up to half a period, turning them into zigzags.
                        float tri = MathF.Abs((u * 12f) % 1f - 0.5f) * 2f;
                        float w = (v * 6f + tri * 0.5f) % 1f;
                        if (w < 0.3f) c = mark; else if (w < 0.45f) c = mark2;
                        break;
                    }
                    case GeneType.Fly:
                        if (((u * 10f + v * 3f) % 1f) < 0.4f) c = mark;
                        break;
                    case GeneType.Bat:
                        for (int i = 0; i < n; i++)
                            if (Dist(u, v, px[i], py[i]) < pr[i] * 0.7f) c = mark;
                        break;
                    case GeneType.Cat:
                    {
                        // Wavy tiger stripes running down the shell.
                        float w = (u * 9f + 0.08f * MathF.Sin(v * 18f)) % 1f;
                        if (w < 0.22f) c = mark2;
                        break;
                    }
                }
                t.SetPixel(x, y, c);
            }
        return t;
    }

    /// <summary>
    /// Overlay <paramref name="stage"/>: every stage keeps the cracks of the stages before it and adds more. The lines are
    /// bold, with a pale lip along them, so a rolling egg a hundred pixels tall still reads as cracked.
    /// </summary>
    public static TextureRef Crack(int stage)
    {
        var t = new TextureRef("crack-" + stage, Width, Height);
        var rng = new SeededRandom(7);
        var ink = new Color(0.16f, 0.1f, 0.06f, 0.95f);
        var lip = new Color(1f, 1f, 1f, 0.55f);
        int perStage = 4;
        for (int c = 0; c < perStage * (CrackStages - 1); c++)
        {
            // The same sequence for every stage, drawn up to this stage's count.
            bool draw = c < stage * perStage;
            float x = rng.Value * Width, y = Height * rng.Range(0.2f, 0.8f);
            float angle = rng.Range(0, MathF.PI * 2);
            float seg = rng.Range(10f, 17f);
            for (int s = 0; s < 7; s++)
            {
                angle += rng.Range(-0.7f, 0.7f);
                float nx = x + MathF.Cos(angle) * seg, ny = y + MathF.Sin(angle) * seg * 0.6f;
                float width = MathF.Max(1.4f, 3.6f - s * 0.32f);
                if (draw)
                {
                    Line(t, x + 1.5f, y + 1.5f, nx + 1.5f, ny + 1.5f, width, lip);
                    Line(t, x, y, nx, ny, width, ink);
                }
                if (s == 2)
                {
                    float b = angle + (rng.Value < 0.5f ? -1f : 1f) * rng.Range(0.6f, 1.2f);
                    if (draw) Line(t, nx, ny, nx + MathF.Cos(b) * seg, ny + MathF.Sin(b) * seg * 0.6f, 2.2f, ink);
                }
                x = nx; y = ny;
            }
        }
        return t;
    }

    private static float Dist(float u, float v, float x, float y)
    {
        // Takes the shorter way round: u = 0.98 and x = 0.03 are 0.05 apart, not 0.95.
        float du = MathF.Abs(u - x); du = MathF.Min(du, 1 - du);
        // v spans half a turn where u spans a full one, so halving it keeps spots round near the
        // equator.
        float dv = (v - y) * 0.5f;
        return MathF.Sqrt(du * du + dv * dv);
    }

    /// <summary>
    /// The cast to uint keeps the remainder from going negative when the products overflow.
    /// </summary>
    private static int Hash(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) % 100000);

    private static void Line(TextureRef t, float x0, float y0, float x1, float y1, float width, Color c)
    {
        float len = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        // Stamps about every half pixel along the longer axis so the stroke has no gaps. The
        // minimum of 1 avoids dividing by zero when both ends coincide.
        int steps = Math.Max(1, (int)(len * 2));
        int r = (int)MathF.Ceiling(width);
        for (int i = 0; i <= steps; i++)
        {
            float px = x0 + (x1 - x0) * i / steps, py = y0 + (y1 - y0) * i / steps;
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    // Here width acts as a radius: 1.8 covers a 3 by 3 block, 0.9 a single pixel.
                    if (dx * dx + dy * dy > width * width) continue;
                    // C# remainders keep the sign, hence the second modulo: -3 becomes 253. Rows
                    // are not wrapped but clipped, since top and bottom are opposite poles.
                    int xx = (((int)px + dx) % t.Width + t.Width) % t.Width, yy = (int)py + dy;
                    if (yy < 0 || yy >= t.Height) continue;
                    t.SetPixel(xx, yy, c);
                }
        }
    }
}
