using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;

namespace Hatchling.Authoring;

/// <summary>
/// Deterministic level generator: <see cref="DifficultyCurve.Count"/> levels in ten worlds of twelve (the 6th and the
/// 12th bonus levels), each world with its own look and hazard mix, laid out and numbered by the difficulty curve
/// (run length, coins, the genes each stretch leads with, the boss, the finish rewards). The same position always
/// gives the same file.
/// </summary>
public static class LevelGenerator
{
    public const int LevelCount = DifficultyCurve.Count, LevelsPerWorld = DifficultyCurve.PerWorld, FirstIx = 3;
    public const float LeadIn = 15f, RunOut = 10f, HalfWidth = 1.75f;
    /// <summary>Share of a normal run's coins a player takes, and of a bonus level's: sets the coins' value.</summary>
    public const float CoinShare = 0.7f, BonusCoinShare = 0.85f;
    /// <summary>Lane centres of hazards and coins (gene lines sit at ±gapAcross).</summary>
    public static readonly float[] Lanes = { -1.2f, 0f, 1.2f };
    private static readonly string[] LaneNames = { "Left", "Center", "Right" };
    /// <summary>Finish sections' rewards as multiples of a fifteenth of the best (past the last section).</summary>
    private static readonly float[] SectionMul = { 1, 1.5f, 2, 2.5f, 3, 4, 5, 6, 8, 10 };
    private static readonly GeneType[] Genes =
    {
        GeneType.Mutant, GeneType.Plushwick, GeneType.Dragon, GeneType.Scorpion,
        GeneType.Parrot, GeneType.Fly, GeneType.Bat, GeneType.Cat,
    };

    /// <summary>
    /// The relaxed encoder leaves characters such as + and apostrophes readable instead of writing
    /// them as escapes.
    /// </summary>
    public static readonly JsonSerializerOptions Output = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static bool IsBonus(int p) => DifficultyCurve.IsBonus(p);
    public static GeneType? Theme(int p) => IsBonus(p) ? null : DifficultyCurve.Theme(p);

    /// <summary>The list entry of a position; the last <see cref="DifficultyCurve.LoopLength"/> are the loop.</summary>
    public static SceneWrapper Entry(int p) => new()
    {
        scene = $"W{p / LevelsPerWorld}-{p % LevelsPerWorld + 1}",
        world = p / LevelsPerWorld,
        cycle = p >= DifficultyCurve.TopAt,
        bonus = IsBonus(p),
        boss = !IsBonus(p),
        tutorial = p <= 2,
        ix = p + FirstIx,
        order = p,
    };

    /// <summary>
    /// Writes every level and the index into <paramref name="dir"/> and the curve's table into its README; answers the
    /// files written. The curve reads the content folder above <paramref name="dir"/>.
    /// </summary>
    public static List<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var root = Path.GetFullPath(Path.Combine(dir, ".."));
        var curve = File.Exists(Path.Combine(root, "looks", "monsters.json")) ? new DifficultyCurve(GameFacts.Load(root)) : DifficultyCurve.Shipped;
        var written = new List<string>();
        var laid = new List<(int, int)>();
        for (int p = 0; p < LevelCount; p++)
        {
            var e = Entry(p);
            var path = Path.Combine(dir, $"scene_{e.ix:000}.json");
            var level = Build(p, curve);
            File.WriteAllText(path, level.Text + "\n");
            laid.Add((level.Coins, level.Value));
            written.Add(path);
        }
        var ipath = Path.Combine(dir, "index.json");
        File.WriteAllText(ipath, IndexText());
        written.Add(ipath);
        var readme = Path.Combine(dir, "README.md");
        if (File.Exists(readme))
        {
            File.WriteAllText(readme, WithTable(File.ReadAllText(readme), curve.Table(laid)));
            written.Add(readme);
        }
        var goals = Path.Combine(root, "catalogues", "README.md");
        if (File.Exists(goals))
        {
            File.WriteAllText(goals, WithTable(File.ReadAllText(goals), curve.GoalsTable(), GoalsStart));
            written.Add(goals);
        }
        return written;
    }

    /// <summary>The level list's file text.</summary>
    public static string IndexText()
    {
        var items = new JsonArray();
        for (int p = 0; p < LevelCount; p++) items.Add(JsonSerializer.SerializeToNode(Entry(p)));
        return new JsonObject { ["Items"] = items }.ToJsonString(Output) + "\n";
    }

    public const string TableStart = "<!-- curve table: written by tools/LevelGen -->", GoalsStart = "<!-- goals table: written by tools/LevelGen -->",
        TableEnd = "<!-- end of the table -->";

    /// <summary>The README text with the part between a table's markers replaced by <paramref name="table"/>.</summary>
    public static string WithTable(string readme, string table, string start = TableStart)
    {
        int a = readme.IndexOf(start, StringComparison.Ordinal);
        int b = a < 0 ? -1 : readme.IndexOf(TableEnd, a, StringComparison.Ordinal);
        if (a < 0 || b < a) return readme;
        return readme[..(a + start.Length)] + "\n\n" + table + "\n" + readme[b..];
    }

    /// <summary>The coins laid on every level and their value, as the README's table shows them.</summary>
    public static List<(int Coins, int Value)> CoinsLaid(DifficultyCurve? curve = null)
    {
        curve ??= DifficultyCurve.Shipped;
        var list = new List<(int, int)>();
        for (int p = 0; p < LevelCount; p++) { var l = Build(p, curve); list.Add((l.Coins, l.Value)); }
        return list;
    }

    // ---- one level ------------------------------------------------------------------------------------------

    /// <summary>The level file text of position <paramref name="p"/>.</summary>
    public static string Generate(int p, DifficultyCurve? curve = null) => Build(p, curve ?? DifficultyCurve.Shipped).Text;

    private static (string Text, int Coins, int Value) Build(int p, DifficultyCurve curve)
    {
        var plan = curve.Plans[p];
        var world = Worlds.All[plan.World];
        var rng = new Rng((uint)(p * 7919 + 17));
        var entry = Entry(p);
        bool bonus = plan.Bonus;
        float hatchAt = R1(plan.RunSeconds * 5.5f);
        var segments = Segments(rng, hatchAt + 4f, straightStart: p <= 2 ? LeadIn + 30 : LeadIn);
        var objects = new List<TrackObjectData>();
        if (bonus) BonusObjects(rng, hatchAt, objects);
        else NormalObjects(rng, plan, world.Hazards, hatchAt, objects);
        if (plan.Fly) RaiseHazards(objects);
        objects.Sort(static (a, b) => a.at.CompareTo(b.at));

        // The coins' value makes the share a player takes worth what the curve plans: the run's coins pay the
        // upgrades, a bonus level's coins are its reward.
        int laid = 0;
        foreach (var o in objects) if (o is CoinRowData c) laid += c.count;
        float target = bonus ? plan.FinishReward / BonusCoinShare : plan.RunCoins / CoinShare;
        int value = Math.Max(1, (int)MathF.Round(target / Math.Max(1, laid)));
        foreach (var o in objects) if (o is CoinRowData c) c.value = value;

        var finish = new JsonArray();
        for (int i = 0; i < SectionMul.Length; i++)
            finish.Add(new JsonObject { ["x"] = 7 * i, ["reward"] = (int)MathF.Round(plan.FinishReward * SectionMul[i] / 15f) });

        var theme = plan.Theme;
        var root = new JsonObject
        {
            ["ix"] = entry.ix,
            ["name"] = entry.scene,
            ["seed"] = p,
            ["isBonusLevel"] = bonus,
            ["ground"] = new JsonObject { ["type"] = world.Ground, ["chengControlls"] = true },
            ["fly"] = new JsonObject { ["isFly"] = plan.Fly, ["flyOffset"] = 2 },
            ["theme"] = theme?.ToString(),
            ["track"] = new JsonObject
            {
                ["halfWidth"] = HalfWidth,
                ["segments"] = JsonSerializer.SerializeToNode(segments),
                ["hatchAt"] = hatchAt,
                ["arenaLength"] = 12,
            },
            ["objects"] = ObjectsNode(objects),
            ["boss"] = bonus ? null : Boss(plan),
            ["finish"] = new JsonObject { ["sections"] = finish, ["maxReward"] = plan.FinishReward },
            ["island"] = theme != null,
            ["look"] = world.Look(),
        };
        return (root.ToJsonString(Output), laid, value);
    }

    /// <summary>
    /// The boss of the curve: its health range maps the resulted power around the planned one (a weaker monster meets
    /// more health, a stronger one less), its punches come at the pace the curve asks for, the monster's health rises.
    /// </summary>
    private static JsonObject Boss(LevelPlan plan) => new()
    {
        ["offset"] = 4, ["profile"] = null,
        ["health"] = new JsonArray(plan.BossMin, plan.BossMax),
        ["punchDelay"] = new JsonArray(plan.PunchMin, plan.PunchMax),
        ["power"] = new JsonArray(plan.PowerLo, plan.PowerHi),
        ["playerHealth"] = plan.PlayerHealth,
    };

    private static JsonArray ObjectsNode(List<TrackObjectData> objects)
    {
        var arr = new JsonArray();
        foreach (var o in objects)
        {
            o.kind = o.Kind;
            // Serialized by runtime type, because the declared base type would leave out the
            // members of the derived classes.
            var node = JsonSerializer.SerializeToNode(o, o.GetType(), Output)!.AsObject();
            // "kind" and "at" first, for readable files.
            var ordered = new JsonObject { ["kind"] = o.kind, ["at"] = o.at };
            // Walks a copy, since the loop removes entries from the node.
            foreach (var kv in node.ToList())
            {
                // "Kind" is the computed name the overrides expose; the file holds "kind".
                if (kv.Key is "kind" or "at" or "Kind") continue;
                // A JSON node can have only one parent, so it must leave the old object before the
                // new one takes it.
                node.Remove(kv.Key);
                ordered[kv.Key] = kv.Value;
            }
            arr.Add(ordered);
        }
        return arr;
    }

    /// <summary>
    /// Lays straights, turns and slopes one after another until their lengths reach the total. The
    /// last piece is cut to what is left, so the sum ends within rounding of it.
    /// </summary>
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
            // With less than 20 units left only a straight is used, whatever kind was drawn.
            if (left < 20 || kind == 0) s = new TrackSegment { straight = R1(MathF.Min(left, rng.Range(20, 40))) };
            else if (kind == 1)
            {
                // A turn is 20 to 60 degrees either way, but at most 45 right after one sharper
                // than 45, so two sharp turns do not follow each other directly.
                float turn = rng.Range(20, lastSharp ? 45 : 60) * (rng.Int(0, 2) == 0 ? -1 : 1);
                s = new TrackSegment { turn = R1(turn), radius = R1(rng.Range(22, 35)) };
                // A turn longer than the rest of the track is replaced by a straight of exactly
                // that rest.
                if (s.Length > left) s = new TrackSegment { straight = R1(left) };
                lastSharp = MathF.Abs(turn) > 45;
            }
            else
            {
                float len = MathF.Min(20, left);
                s = new TrackSegment { slope = R1(rng.Range(2, 4) * (rng.Int(0, 2) == 0 ? -1 : 1) * len / 20), length = R1(len) };
            }
            if (s.turn == 0) lastSharp = false;
            // A tiny rest rounds to length 0, which would add nothing to the sum and keep the loop
            // going forever.
            if (s.Length <= 0.05f) break;
            list.Add(s);
            sum += s.Length;
        }
        return list;
    }

    // ---- normal levels --------------------------------------------------------------------------------------

    private static void NormalObjects(Rng rng, LevelPlan plan, HazardMix mix, float hatchAt, List<TrackObjectData> objects)
    {
        int p = plan.Position;
        float t = plan.T;
        float stretch = (hatchAt - LeadIn - RunOut) / 4f;
        int groups = p < 6 ? 2 : 3;
        for (int k = 0; k < 4; k++)
        {
            float a = LeadIn + stretch * k, b = a + stretch;
            var lead = plan.Leads[k];
            var rival = Rival(rng, lead);
            // Wanted blocks in priority order; what does not fit the stretch is left out. The world's mix weighs
            // each kind of hazard; the difficulty adds more of them along the list.
            var wanted = new List<Block>();
            bool jump = p >= 7 && mix.Jumps > 0 && (k == 1 && rng.Range(0, 1) < 0.4f + 0.6f * mix.Jumps
                                                     || k == 2 && t > 0.5f && rng.Range(0, 1) < mix.Jumps);
            // A jump carries a gene line of the lead over its arc: it stands in for the second group on the ground.
            int genes = groups - (jump ? 1 : 0);
            wanted.Add(Block.Genes);
            wanted.Add(jump ? Block.Jump : Block.Genes);
            if (p >= 12 && k == (p % 2 == 0 ? 2 : 3) && rng.Range(0, 1) < mix.Floors + 0.1f) wanted.Add(p % 3 == 0 ? Block.Zone : Block.Floor);
            if (mix.Walls > 0) wanted.Add(Block.Wall);
            if (jump) wanted.Add(Block.Genes);
            int boxes = p >= 7 ? (int)MathF.Round(3 * t * mix.Boxes * rng.Range(0.3f, 1f)) : 0;
            if (boxes > 0) { wanted.Add(Block.Box); boxes--; }
            if (p >= 8 && !jump && rng.Range(0, 1) < mix.Birds * 0.8f) wanted.Add(Block.Bird);
            for (int i = 2; i < genes; i++) wanted.Add(Block.Genes);
            int walls = (int)MathF.Round(3 * t * mix.Walls * rng.Range(0.6f, 1f));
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
            Fill(rng, a + 4f, b - 6f, blocks, lead, rival, mix.BoomBoxes ? 0.7f : 0.5f, k == 0, objects);
            objects.Add(new GateData { at = R1(b) });
            if (plan.InWorld is 2 or 8 && k == 1) objects.Add(new BonusGatesData { at = R1(a + 2f) });
        }
    }

    private static GeneType Rival(Rng rng, GeneType lead)
    {
        for (int i = 0; i < 8; i++)
        {
            var g = Genes[rng.Int(0, Genes.Length)];
            if (g != lead) return g;
        }
        return lead == GeneType.Cat ? GeneType.Bat : GeneType.Cat;
    }

    private enum Block { Genes, Wall, Box, Bird, Coins, Jump, Floor, Zone }

    /// <summary>
    /// Track units reserved for each block. They must cover what Fill places: a jump starts 1 unit
    /// in and its arc is 14 long, which fits in 16.
    /// </summary>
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
        // Needs the genes at the front of the list. Genes, Genes, Wall, Coins, Jump becomes Genes,
        // Wall, Genes, Coins, Jump; surplus blocks follow in their order.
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

    private static void Fill(Rng rng, float from, float to, List<Block> blocks, GeneType lead, GeneType rival, float boom, bool first, List<TrackObjectData> objects)
    {
        const float gap = 2f;
        FitBlocks(blocks, to - from, gap);
        float used = 0;
        foreach (var b in blocks) used += Length(b) + gap;
        float slack = MathF.Max(0, (to - from) - used) / MathF.Max(1, blocks.Count);
        float at = from;
        // The lane a hazard leaves free is where the next gene group leads, so the way to the leading gene stays open;
        // the level's first group leads in the middle, where the runner starts.
        int next = first ? 1 : -1;
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            float len = Length(b);
            switch (b)
            {
                case Block.Genes: GenesBlock(rng, at, lead, rival, ref next, objects); break;
                case Block.Wall: WallBlock(rng, at, ref next, objects); break;
                case Block.Box: BoxBlock(rng, at, boom, ref next, objects); break;
                case Block.Bird: BirdBlock(rng, at, objects); break;
                case Block.Coins: CoinsBlock(rng, at, objects); break;
                case Block.Jump: JumpBlock(rng, at, lead, rival, objects); break;
                case Block.Floor:
                case Block.Zone: FloorBlock(rng, at, b, objects); break;
            }
            at += len + gap + slack;
        }
    }

    /// <summary>Drops optional blocks until the rest fits in <paramref name="span"/>; genes and one wall stay.</summary>
    private static void FitBlocks(List<Block> blocks, float span, float gap)
    {
        while (true)
        {
            float need = 0;
            foreach (var b in blocks) need += Length(b) + gap;
            if (need <= span || blocks.Count <= 1) break;
            int drop = blocks.FindLastIndex(static b => b is Block.Coins or Block.Box or Block.Bird);
            if (drop < 0) drop = blocks.FindLastIndex(static b => b is Block.Wall);
            if (drop < 0) drop = blocks.FindLastIndex(static b => b is Block.Floor or Block.Zone or Block.Jump);
            if (drop < 0) break;
            blocks.RemoveAt(drop);
        }
    }

    /// <summary>A row of three gene lines: the leading gene where the last hazard left the way free, a rival beside it.</summary>
    private static void GenesBlock(Rng rng, float at, GeneType lead, GeneType rival, ref int next, List<TrackObjectData> objects)
    {
        var lines = new List<GeneLineData>();
        int leadLine = next >= 0 ? next : rng.Int(0, 3);
        next = -1;
        int rivalLine = (leadLine + 1 + rng.Int(0, 2)) % 3;
        for (int l = 0; l < 3; l++)
        {
            var type = l == leadLine ? lead : l == rivalLine ? rival : (rng.Int(0, 2) == 0 ? GeneType.Base : Genes[rng.Int(0, Genes.Length)]);
            if (l != leadLine && type == lead) type = GeneType.Base;
            lines.Add(new GeneLineData { line = LaneNames[l], type = type.ToString() });
        }
        objects.Add(new GenesData { at = R1(at + 1), lines = lines });
        for (int l = 0; l < 3; l++)
            if (lines[l].type == nameof(GeneType.Base))
                objects.Add(new CoinRowData { at = R1(at + 0.5f), x = (l - 1) * 1.3f, count = 5, gap = 1.5f });
    }

    /// <summary>Wall pieces on all but the free lane, with coins leading through the gap.</summary>
    private static void WallBlock(Rng rng, float at, ref int next, List<TrackObjectData> objects)
    {
        int free = next >= 0 ? next : next = rng.Int(0, 3);
        objects.Add(new CoinRowData { at = R1(at - 1.5f), x = Lanes[free], count = 4, gap = 1.5f });
        for (int l = 0; l < 3; l++)
        {
            if (l == free) continue;
            if (l != (free + 1) % 3 && rng.Int(0, 3) == 0) continue;
            objects.Add(new WallData { at = R1(at + 1), x = Lanes[l], width = 1.1f, rows = 2 + rng.Int(0, 2), cols = 3, sound = "Wood" });
        }
    }

    /// <summary>Boxes, some of them booming, around the free lane.</summary>
    private static void BoxBlock(Rng rng, float at, float boom, ref int next, List<TrackObjectData> objects)
    {
        int free = next >= 0 ? next : next = rng.Int(0, 3);
        for (int l = 0; l < 3; l++)
            if (l != free && rng.Int(0, 2) == 0 || l == (free + 2) % 3)
                objects.Add(new BoxData { at = R1(at + 1 + rng.Range(0, 1)), x = Lanes[l], boom = rng.Range(0, 1) < boom, sound = "Wood", soundBoom = "Explosion" });
    }

    private static void BirdBlock(Rng rng, float at, List<TrackObjectData> objects)
    {
        objects.Add(new BirdData { at = R1(at + 2), x = Lanes[rng.Int(0, 3)] });
    }

    private static void CoinsBlock(Rng rng, float at, List<TrackObjectData> objects)
    {
        int lane = rng.Int(0, 3);
        int n = 5 + rng.Int(0, 4);
        objects.Add(new CoinRowData { at = R1(at + 0.5f), x = Lanes[lane], count = n, gap = R1(8f / (n - 1)) });
    }

    /// <summary>A springboard whose arc carries a jump line of the leading gene over a rival below.</summary>
    private static void JumpBlock(Rng rng, float at, GeneType lead, GeneType rival, List<TrackObjectData> objects)
    {
        int lane = rng.Int(0, 3);
        float bx = (lane - 1) * 1.1f;
        const float arcLen = 14f, arcHeight = 3.8f;
        var board = new SpringboardData { at = R1(at + 1), x = bx, width = 1.1f, length = arcLen, height = arcHeight };
        objects.Add(board);
        // The arc's middle carries a jump line of the leading gene; the lanes below keep a rival.
        var lines = new List<GeneLineData> { new() { line = LaneNames[lane], type = lead.ToString(), isJump = true } };
        int other = (lane + 1) % 3;
        lines.Add(new GeneLineData { line = LaneNames[other], type = rival.ToString() });
        objects.Add(new GenesData { at = R1(board.at + arcLen / 2 - 3), lines = lines });
    }

    /// <summary>A raised floor (or a zone with none) along one side, with coins on it.</summary>
    private static void FloorBlock(Rng rng, float at, Block b, List<TrackObjectData> objects)
    {
        bool right = rng.Int(0, 2) == 0;
        float lo = right ? 1.1f : -1.85f, hi = right ? 1.85f : -1.1f;
        var floor = new FloorData { at = R1(at + 1), length = 16, height = b == Block.Zone ? 0 : 0.8f, missFloor = b == Block.Zone, leftBorder = lo, rightBorder = hi };
        objects.Add(floor);
        float cx = (lo + hi) / 2;
        objects.Add(new CoinRowData { at = R1(floor.at + 4), x = cx, y = floor.height, count = 5, gap = 2 });
    }

    /// <summary>In a fly level the egg hovers 2 units up: walls grow tall enough and birds fly high enough to meet it.</summary>
    private static void RaiseHazards(List<TrackObjectData> objects)
    {
        // Changes the objects in place after they have been placed, so fly levels use the same
        // draws and positions as others.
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
        // The longest step is 20, so no group reaches past the hatch point. With 137.5 units,
        // groups start at 15, 29, 43, 57, 77, 91 and 105, and the fourth is the springboard.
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
                // The second row takes one of the other two lanes, so the player has to change
                // lanes to collect both.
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
        // Swaps each place, from the end down, with a random one at or before it. A list of one or
        // none uses no draw.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Int(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A small fixed random sequence (xorshift), so the output never depends on the runtime's generator.</summary>
    internal sealed class Rng
    {
        /// <summary>
        /// Must not be zero, since shifting and xoring zero gives zero again; a zero seed is
        /// therefore replaced.
        /// </summary>
        private uint _s;
        /// <summary>
        /// Four values are thrown away first, so that small, similar seeds have drifted apart
        /// before the first use.
        /// </summary>
        public Rng(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; for (int i = 0; i < 4; i++) Next(); }
        public uint Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return _s; }
        /// <summary>Integer in [lo, hi).</summary>
        public int Int(int lo, int hi) => hi <= lo ? lo : lo + (int)(Next() % (uint)(hi - lo));
        /// <summary>
        /// Uses one draw; unlike Int, the upper bound itself can come out.
        /// </summary>
        public float Range(float lo, float hi) => lo + (hi - lo) * (Next() / (float)uint.MaxValue);
    }

    /// <summary>
    /// Uses a decimal point whatever the machine's language settings are.
    /// </summary>
    internal static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
