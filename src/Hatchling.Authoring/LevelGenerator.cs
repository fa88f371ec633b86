using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;

namespace Hatchling.Authoring;

/// <summary>
/// Deterministic level generator: 30 levels in 5 worlds of 6 (the 6th a bonus level), a difficulty curve over
/// the list position, one themed level per non-Base gene type (a full set is possible there), fly levels and
/// ground types by world. The same position always gives the same file.
/// </summary>
public static class LevelGenerator
{
    public const int LevelCount = 30, LevelsPerWorld = 6, FirstIx = 3;
    public const float LeadIn = 15f, RunOut = 10f, HalfWidth = 1.75f;
    /// <summary>Lane centres of hazards and coins (gene lines sit at ±gapAcross).</summary>
    public static readonly float[] Lanes = { -1.2f, 0f, 1.2f };

    private static readonly string[] GroundByWorld = { "Normal", "Sand", "Ice", "Normal", "Sand" };
    private static readonly int[] FlyPositions = { 6, 13, 20, 27 };
    private static readonly Dictionary<int, GeneType> Themes = new()
    {
        [3] = GeneType.Dragon, [4] = GeneType.Cat, [7] = GeneType.Mutant, [8] = GeneType.Plushwick,
        [9] = GeneType.Scorpion, [10] = GeneType.Bat, [13] = GeneType.Fly, [14] = GeneType.Parrot,
        [18] = GeneType.Dragon, [19] = GeneType.Bat, [21] = GeneType.Cat, [22] = GeneType.Scorpion,
        [24] = GeneType.Mutant, [25] = GeneType.Parrot, [26] = GeneType.Plushwick, [28] = GeneType.Fly,
    };
    private static readonly GeneType[] Genes =
    {
        GeneType.Mutant, GeneType.Plushwick, GeneType.Dragon, GeneType.Scorpion,
        GeneType.Parrot, GeneType.Fly, GeneType.Bat, GeneType.Cat,
    };

    public static readonly JsonSerializerOptions Output = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static bool IsBonus(int p) => p % LevelsPerWorld == LevelsPerWorld - 1;
    public static bool IsFly(int p) => Array.IndexOf(FlyPositions, p) >= 0;
    public static GeneType? Theme(int p) => Themes.TryGetValue(p, out var g) ? g : null;
    /// <summary>Difficulty 0..1 over the list.</summary>
    public static float Difficulty(int p) => MathF.Min(p / 20f, 1f);

    /// <summary>The list entry of a position.</summary>
    public static SceneWrapper Entry(int p) => new()
    {
        scene = $"W{p / LevelsPerWorld}-{p % LevelsPerWorld + 1}",
        world = p / LevelsPerWorld,
        cycle = p >= LevelsPerWorld,
        bonus = IsBonus(p),
        boss = !IsBonus(p),
        tutorial = p <= 2,
        ix = p + FirstIx,
        order = p,
    };

    /// <summary>Writes every level and the index into <paramref name="dir"/>; answers the files written.</summary>
    public static List<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        var items = new JsonArray();
        for (int p = 0; p < LevelCount; p++)
        {
            var e = Entry(p);
            var path = Path.Combine(dir, $"scene_{e.ix:000}.json");
            File.WriteAllText(path, Generate(p) + "\n");
            written.Add(path);
            items.Add(JsonSerializer.SerializeToNode(e));
        }
        var index = new JsonObject { ["Items"] = items };
        var ipath = Path.Combine(dir, "index.json");
        File.WriteAllText(ipath, index.ToJsonString(Output) + "\n");
        written.Add(ipath);
        return written;
    }

    // ---- one level ------------------------------------------------------------------------------------------

    /// <summary>The level file text of position <paramref name="p"/>.</summary>
    public static string Generate(int p)
    {
        var rng = new Rng((uint)(p * 7919 + 17));
        var entry = Entry(p);
        bool bonus = IsBonus(p);
        float t = Difficulty(p);
        float runTime = bonus ? 25f : 32f + 20f * t;
        float hatchAt = R1(runTime * 5.5f);
        var segments = Segments(rng, hatchAt + 4f, straightStart: p <= 2 ? LeadIn + 30 : LeadIn);
        var objects = new List<TrackObjectData>();
        if (bonus) BonusObjects(rng, hatchAt, objects);
        else NormalObjects(rng, p, hatchAt, objects);
        if (IsFly(p)) RaiseHazards(objects);
        objects.Sort(static (a, b) => a.at.CompareTo(b.at));

        int @base = 5 + p;
        var finish = new JsonArray();
        float[] mul = { 1, 1.5f, 2, 2.5f, 3, 4, 5, 6, 8, 10 };
        for (int i = 0; i < mul.Length; i++)
            finish.Add(new JsonObject { ["x"] = 7 * i, ["reward"] = (int)MathF.Round(@base * mul[i]) });

        var theme = Theme(p);
        var root = new JsonObject
        {
            ["ix"] = entry.ix,
            ["name"] = entry.scene,
            ["seed"] = p,
            ["isBonusLevel"] = bonus,
            ["ground"] = new JsonObject { ["type"] = GroundByWorld[p / LevelsPerWorld], ["chengControlls"] = true },
            ["fly"] = new JsonObject { ["isFly"] = IsFly(p), ["flyOffset"] = 2 },
            ["theme"] = theme?.ToString(),
            ["track"] = new JsonObject
            {
                ["halfWidth"] = HalfWidth,
                ["segments"] = JsonSerializer.SerializeToNode(segments),
                ["hatchAt"] = hatchAt,
                ["arenaLength"] = 12,
            },
            ["objects"] = ObjectsNode(objects),
            ["boss"] = Boss(p),
            ["finish"] = new JsonObject { ["sections"] = finish, ["maxReward"] = 15 * @base },
            ["island"] = theme != null,
        };
        return root.ToJsonString(Output);
    }

    /// <summary>
    /// The difficulty curve: the boss's health range (the weakest monster meets the top of it) grows and its punches
    /// come faster level by level; the monster's own health grows more slowly. The power range spans a monster
    /// without genes to a strong one (the resulted power: half the monster's), so what was collected matters: at five taps a second a monster with
    /// genes wins, at two it loses from the fourth world on, and one without genes loses to the late bosses.
    /// </summary>
    private static JsonObject Boss(int p)
    {
        float t = p / 29f;
        // The top of the range climbs late, so slow tapping loses from the fourth world and no genes lose the last:
        // a base monster at five taps a second outlasts about 40 blows of a late boss, so the last world's tops sit above 45.
        int hMin = 4 + (int)MathF.Round(6 * t), hMax = 12 + (int)MathF.Round(50 * t * t);
        float pMin = MathF.Round((1f - 0.45f * t) * 100) / 100, pMax = MathF.Round((2f - 1.0f * t) * 100) / 100;
        return new JsonObject
        {
            ["offset"] = 4, ["profile"] = null,
            ["health"] = new JsonArray(hMin, hMax),
            ["punchDelay"] = new JsonArray(pMin, pMax),
            ["power"] = new JsonArray(9, 31),
            ["playerHealth"] = 5 + (int)MathF.Round(3 * t),
        };
    }

    private static JsonArray ObjectsNode(List<TrackObjectData> objects)
    {
        var arr = new JsonArray();
        foreach (var o in objects)
        {
            o.kind = o.Kind;
            var node = JsonSerializer.SerializeToNode(o, o.GetType(), Output)!.AsObject();
            // "kind" and "at" first, for readable files.
            var ordered = new JsonObject { ["kind"] = o.kind, ["at"] = o.at };
            foreach (var kv in node.ToList())
            {
                // "Kind" is the computed name the overrides expose; the file holds "kind".
                if (kv.Key is "kind" or "at" or "Kind") continue;
                node.Remove(kv.Key);
                ordered[kv.Key] = kv.Value;
            }
            arr.Add(ordered);
        }
        return arr;
    }

    private static List<TrackSegment> Segments(Rng rng, float total, float straightStart)
    {
        var list = new List<TrackSegment> { new() { straight = straightStart } };
        float sum = straightStart;
        bool lastSharp = false;
        while (sum < total)
        {
            float left = total - sum;
            TrackSegment s;
            // Every track turns at least once, right after its straight start.
            int kind = list.Count == 1 ? 1 : rng.Int(0, 3);
            if (left < 20 || kind == 0) s = new TrackSegment { straight = R1(MathF.Min(left, rng.Range(20, 40))) };
            else if (kind == 1)
            {
                float turn = rng.Range(20, lastSharp ? 45 : 60) * (rng.Int(0, 2) == 0 ? -1 : 1);
                s = new TrackSegment { turn = R1(turn), radius = R1(rng.Range(22, 35)) };
                if (s.Length > left) s = new TrackSegment { straight = R1(left) };
                lastSharp = MathF.Abs(turn) > 45;
            }
            else
            {
                float len = MathF.Min(20, left);
                s = new TrackSegment { slope = R1(rng.Range(2, 4) * (rng.Int(0, 2) == 0 ? -1 : 1) * len / 20), length = R1(len) };
            }
            if (s.turn == 0) lastSharp = false;
            if (s.Length <= 0.05f) break;
            list.Add(s);
            sum += s.Length;
        }
        return list;
    }

    // ---- normal levels --------------------------------------------------------------------------------------

    private static void NormalObjects(Rng rng, int p, float hatchAt, List<TrackObjectData> objects)
    {
        float t = Difficulty(p);
        var theme = Theme(p);
        // Gene pool of a level without a theme: two or three types, one leading per stretch.
        var pool = new List<GeneType>();
        while (pool.Count < 3)
        {
            var g = Genes[rng.Int(0, Genes.Length)];
            if (!pool.Contains(g) && g != theme) pool.Add(g);
        }
        float stretch = (hatchAt - LeadIn - RunOut) / 4f;
        int groups = p < LevelsPerWorld ? 2 : 3 + (t > 0.6f ? 1 : 0);
        for (int k = 0; k < 4; k++)
        {
            float a = LeadIn + stretch * k, b = a + stretch;
            var lead = theme ?? pool[k % pool.Count];
            var rival = Rival(rng, lead, pool);
            // Wanted blocks in priority order; what does not fit the stretch is left out.
            var wanted = new List<Block>();
            bool jump = p >= 7 && (k == 1 || (k == 2 && t > 0.6f));
            int genes = groups - (jump ? 1 : 0);
            wanted.Add(Block.Genes);
            wanted.Add(Block.Genes);
            if (jump) wanted.Add(Block.Jump);
            if (p >= 12 && k == (p % 2 == 0 ? 2 : 3)) wanted.Add(p % 3 == 0 ? Block.Zone : Block.Floor);
            wanted.Add(Block.Wall);
            int boxes = p >= 7 ? (int)MathF.Round(3 * t * rng.Range(0.3f, 1f)) : 0;
            if (boxes > 0) { wanted.Add(Block.Box); boxes--; }
            if (p >= 8 && !jump && rng.Int(0, 2) == 0) wanted.Add(Block.Bird);
            for (int i = 2; i < genes; i++) wanted.Add(Block.Genes);
            int walls = (int)MathF.Round(3 * t * rng.Range(0.6f, 1f));
            for (int i = 0; i < walls; i++) wanted.Add(Block.Wall);
            for (int i = 0; i < boxes; i++) wanted.Add(Block.Box);
            wanted.Add(Block.Coins);
            wanted.Add(Block.Coins);
            float room = stretch - 10f, need = 0;
            var blocks = new List<Block>();
            foreach (var bl in wanted)
            {
                if (need + Length(bl) + 2f > room && (bl != Block.Genes || blocks.Count >= 2)) continue;
                blocks.Add(bl);
                need += Length(bl) + 2f;
            }
            var genesFirst = blocks.FindAll(static x => x == Block.Genes);
            var rest = blocks.FindAll(static x => x != Block.Genes);
            Shuffle(rng, rest);
            blocks.Clear();
            blocks.AddRange(genesFirst);
            blocks.AddRange(rest);
            Interleave(blocks);
            Fill(rng, a + 4f, b - 6f, blocks, lead, rival, objects);
            objects.Add(new GateData { at = R1(b) });
            if (p % LevelsPerWorld == 2 && k == 1) objects.Add(new BonusGatesData { at = R1(a + 2f) });
        }
    }

    private static GeneType Rival(Rng rng, GeneType lead, List<GeneType> pool)
    {
        for (int i = 0; i < 8; i++)
        {
            var g = Genes[rng.Int(0, Genes.Length)];
            if (g != lead) return g;
        }
        return pool[0] != lead ? pool[0] : pool[1];
    }

    private enum Block { Genes, Wall, Box, Bird, Coins, Jump, Floor, Zone }

    private static float Length(Block b) => b switch
    {
        Block.Genes => 7f,
        Block.Wall or Block.Box => 3f,
        Block.Bird => 4f,
        Block.Coins => 8f,
        Block.Jump => 16f,
        Block.Floor or Block.Zone => 18f,
        _ => 4f,
    };

    /// <summary>Spreads the gene groups so two do not follow each other when other blocks are available.</summary>
    private static void Interleave(List<Block> blocks)
    {
        int genes = 0;
        foreach (var b in blocks) if (b == Block.Genes) genes++;
        var others = blocks.GetRange(genes, blocks.Count - genes);
        blocks.Clear();
        int oi = 0;
        for (int i = 0; i < genes; i++)
        {
            blocks.Add(Block.Genes);
            if (oi < others.Count) blocks.Add(others[oi++]);
        }
        while (oi < others.Count) blocks.Add(others[oi++]);
    }

    private static void Fill(Rng rng, float from, float to, List<Block> blocks, GeneType lead, GeneType rival, List<TrackObjectData> objects)
    {
        // Drop optional blocks until the rest fits; genes and one wall stay.
        const float gap = 2f;
        while (true)
        {
            float need = 0;
            foreach (var b in blocks) need += Length(b) + gap;
            if (need <= to - from || blocks.Count <= 1) break;
            int drop = blocks.FindLastIndex(static b => b is Block.Coins or Block.Box or Block.Bird);
            if (drop < 0) drop = blocks.FindLastIndex(static b => b is Block.Wall);
            if (drop < 0) drop = blocks.FindLastIndex(static b => b is Block.Floor or Block.Zone or Block.Jump);
            if (drop < 0) break;
            blocks.RemoveAt(drop);
        }
        float used = 0;
        foreach (var b in blocks) used += Length(b) + gap;
        float slack = MathF.Max(0, (to - from) - used) / MathF.Max(1, blocks.Count);
        float at = from;
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            float len = Length(b);
            switch (b)
            {
                case Block.Genes:
                {
                    var lines = new List<GeneLineData>();
                    int leadLine = rng.Int(0, 3);
                    int rivalLine = (leadLine + 1 + rng.Int(0, 2)) % 3;
                    string[] names = { "Left", "Center", "Right" };
                    for (int l = 0; l < 3; l++)
                    {
                        var type = l == leadLine ? lead : l == rivalLine ? rival : (rng.Int(0, 2) == 0 ? GeneType.Base : Genes[rng.Int(0, Genes.Length)]);
                        if (l != leadLine && type == lead) type = GeneType.Base;
                        lines.Add(new GeneLineData { line = names[l], type = type.ToString() });
                    }
                    objects.Add(new GenesData { at = R1(at + 1), lines = lines });
                    for (int l = 0; l < 3; l++)
                        if (lines[l].type == nameof(GeneType.Base))
                            objects.Add(new CoinRowData { at = R1(at + 0.5f), x = (l - 1) * 1.3f, count = 5, gap = 1.5f });
                    break;
                }
                case Block.Wall:
                {
                    int free = rng.Int(0, 3);
                    // Coins lead through the gap.
                    objects.Add(new CoinRowData { at = R1(at - 1.5f), x = Lanes[free], count = 4, gap = 1.5f });
                    for (int l = 0; l < 3; l++)
                    {
                        if (l == free) continue;
                        if (l != (free + 1) % 3 && rng.Int(0, 3) == 0) continue;
                        objects.Add(new WallData { at = R1(at + 1), x = Lanes[l], width = 1.1f, rows = 2 + rng.Int(0, 2), cols = 3, sound = "Wood" });
                    }
                    break;
                }
                case Block.Box:
                {
                    int free = rng.Int(0, 3);
                    for (int l = 0; l < 3; l++)
                        if (l != free && rng.Int(0, 2) == 0 || l == (free + 2) % 3)
                            objects.Add(new BoxData { at = R1(at + 1 + rng.Range(0, 1)), x = Lanes[l], boom = rng.Int(0, 2) == 0, sound = "Wood", soundBoom = "Explosion" });
                    break;
                }
                case Block.Bird:
                    objects.Add(new BirdData { at = R1(at + 2), x = Lanes[rng.Int(0, 3)] });
                    break;
                case Block.Coins:
                {
                    int lane = rng.Int(0, 3);
                    int n = 5 + rng.Int(0, 4);
                    objects.Add(new CoinRowData { at = R1(at + 0.5f), x = Lanes[lane], count = n, gap = R1(8f / (n - 1)) });
                    break;
                }
                case Block.Jump:
                {
                    int lane = rng.Int(0, 3);
                    float bx = (lane - 1) * 1.1f;
                    const float arcLen = 14f, arcHeight = 3.8f;
                    var board = new SpringboardData { at = R1(at + 1), x = bx, width = 1.1f, length = arcLen, height = arcHeight };
                    objects.Add(board);
                    string[] names = { "Left", "Center", "Right" };
                    // The arc's middle carries a jump line of the leading gene; the lanes below keep a rival.
                    var lines = new List<GeneLineData> { new() { line = names[lane], type = lead.ToString(), isJump = true } };
                    int other = (lane + 1) % 3;
                    lines.Add(new GeneLineData { line = names[other], type = rival.ToString() });
                    objects.Add(new GenesData { at = R1(board.at + arcLen / 2 - 3), lines = lines });
                    break;
                }
                case Block.Floor:
                case Block.Zone:
                {
                    bool right = rng.Int(0, 2) == 0;
                    float lo = right ? 1.1f : -1.85f, hi = right ? 1.85f : -1.1f;
                    var floor = new FloorData { at = R1(at + 1), length = 16, height = b == Block.Zone ? 0 : 0.8f, missFloor = b == Block.Zone, leftBorder = lo, rightBorder = hi };
                    objects.Add(floor);
                    float cx = (lo + hi) / 2;
                    objects.Add(new CoinRowData { at = R1(floor.at + 4), x = cx, y = floor.height, count = 5, gap = 2 });
                    break;
                }
            }
            at += len + gap + slack;
        }
    }

    /// <summary>In a fly level the egg hovers 2 units up: walls grow tall enough and birds fly high enough to meet it.</summary>
    private static void RaiseHazards(List<TrackObjectData> objects)
    {
        foreach (var o in objects)
        {
            if (o is WallData w) w.rows = 5;
            else if (o is BirdData b) b.height = 2.6f;
            else if (o is BoxData x) x.size = 1.2f;
        }
    }

    // ---- bonus levels ---------------------------------------------------------------------------------------

    private static void BonusObjects(Rng rng, float hatchAt, List<TrackObjectData> objects)
    {
        float at = LeadIn;
        int k = 0;
        while (at < hatchAt - 20)
        {
            int lane = rng.Int(0, 3);
            if (k % 4 == 3)
            {
                var board = new SpringboardData { at = R1(at), x = (lane - 1) * 1.1f, width = 1.1f, length = 14, height = 3.8f };
                objects.Add(board);
                objects.Add(new CoinRowData { at = R1(at + 2), x = Lanes[lane], count = 9, gap = 1.2f, arc = 3.2f });
                at += 20;
            }
            else
            {
                objects.Add(new CoinRowData { at = R1(at), x = Lanes[lane], count = 10, gap = 1.2f, arc = k % 2 == 1 ? 1.5f : 0 });
                objects.Add(new CoinRowData { at = R1(at + 3), x = Lanes[(lane + 1 + rng.Int(0, 2)) % 3], count = 5, gap = 1.2f });
                at += 14;
            }
            k++;
        }
    }

    // ---- helpers --------------------------------------------------------------------------------------------

    private static float R1(float v) => MathF.Round(v * 10f) / 10f;

    private static void Shuffle<T>(Rng rng, List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Int(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A small fixed random sequence (xorshift), so the output never depends on the runtime's generator.</summary>
    private sealed class Rng
    {
        private uint _s;
        public Rng(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; for (int i = 0; i < 4; i++) Next(); }
        public uint Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return _s; }
        /// <summary>Integer in [lo, hi).</summary>
        public int Int(int lo, int hi) => hi <= lo ? lo : lo + (int)(Next() % (uint)(hi - lo));
        public float Range(float lo, float hi) => lo + (hi - lo) * (Next() / (float)uint.MaxValue);
    }

    internal static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
