/*
 * Turns a level file's optional "boss" and "finish" sections into the numbers FightSceneBuilder
 * builds the fight and runway from. The field initialisers are the defaults: Read starts from them
 * and overwrites a field only when the file's value passes its check. Single numbers go through
 * Num and two-element ranges through Pair, whose callers add the limits.
 */
using System.Text.Json;
using Hatchling.Engine.Platform;
using Hatchling.Game.Fight;
using Hatchling.Game.Genes;
using IntRange = Hatchling.Game.Util.IntRange;

namespace Hatchling.Game.Scenes;

/// <summary>What a level file says about its boss and finish, with the defaults for what it leaves out.</summary>
public sealed class FightData
{
    /// <summary>Distance of the boss past the hatching point.</summary>
    public float offset = 4f;
    /// <summary>
    /// Null means the file names no boss, and FightSceneBuilder then picks one from its own list by
    /// the player's level.
    /// </summary>
    public BossProfile? profile;
    public IntRange bossHealth = new(3, 8);
    public Util.Range punchDelay = new(1, 2);
    public int playerHealth = 6;
    public Util.Range powerRange = new(30, 100);
    public Util.Range pushPower = new(100, 1000);
    public readonly List<(float X, float Reward)> sections = new();
    public float maxReward = 3f;

    public static FightData Read(LevelBuildContext c)
    {
        var d = new FightData();
        var log = c.World.Log;
        string origin = c.File.Origin.Length > 0 ? c.File.Origin : c.File.name;
        if (c.File.TrySection("boss", out var b))
        {
            d.offset = Num(b, "offset", d.offset, 0, 100, origin, log);
            if (b.TryGetProperty("profile", out var p) && p.ValueKind == JsonValueKind.String)
            {
                // Four gene names in the order head/body/hands/legs, as in
                // "Cat/Mutant/Cat/Mutant"; the match is case-sensitive.
                var parts = p.GetString()!.Split('/');
                if (parts.Length == 4 && Enum.TryParse<GeneType>(parts[0], out var h) && Enum.TryParse<GeneType>(parts[1], out var bo)
                    && Enum.TryParse<GeneType>(parts[2], out var ha) && Enum.TryParse<GeneType>(parts[3], out var l))
                    d.profile = new BossProfile(h, bo, ha, l);
                else log.Warning($"Level file {origin}: boss profile '{p.GetString()}' is not head/body/hands/legs genes; the level's turn in the list is used.");
            }
            // The casts drop fractions, so [2.5, 4.9] becomes 2 to 4; a pair outside the limits
            // leaves 3 to 8 in place without a warning.
            if (b.TryGetProperty("health", out var hr) && Pair(hr, out var h0, out var h1) && h0 >= 1 && h1 >= h0 && h1 <= 1000)
                d.bossHealth = new IntRange((int)h0, (int)h1);
            if (b.TryGetProperty("punchDelay", out var pd) && Pair(pd, out var p0, out var p1) && p0 >= 0.1f && p1 >= p0 && p1 <= 30)
                d.punchDelay = new Util.Range(p0, p1);
            // Unlike health and punchDelay, equal ends are refused here.
            if (b.TryGetProperty("power", out var pr) && Pair(pr, out var r0, out var r1) && r0 >= 0 && r1 > r0)
                d.powerRange = new Util.Range(r0, r1);
            d.playerHealth = (int)Num(b, "playerHealth", d.playerHealth, 1, 1000, origin, log);
        }
        if (c.File.TrySection("finish", out var f))
        {
            if (f.TryGetProperty("sections", out var s) && s.ValueKind == JsonValueKind.Array)
            {
                // Moves only on accepted entries: with x of 0, 10, 5, 12 the 5 is skipped and 12
                // is compared with 10. Strict increase keeps each band's width, the gap to the
                // next x, above zero.
                float last = float.NegativeInfinity;
                foreach (var e in s.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("x", out var x) || !x.TryGetSingle(out var xv)
                        || !e.TryGetProperty("reward", out var r) || !r.TryGetSingle(out var rv) || !float.IsFinite(xv) || !float.IsFinite(rv) || xv <= last || rv < 0)
                    { log.Warning($"Level file {origin}: a finish section is not {{x, reward}} in increasing x; skipped."); continue; }
                    last = xv;
                    d.sections.Add((xv, rv));
                }
            }
            d.maxReward = Num(f, "maxReward", d.maxReward, 0, 1e6f, origin, log);
        }
        // Also covers a list whose entries were all skipped, since the runway reads the last
        // section and needs at least one. Gives x 0, 7 … 49 with rewards 5, 10 … 40.
        if (d.sections.Count == 0) for (int i = 0; i < 8; i++) d.sections.Add((7 * i, 5 + 5 * i));
        return d;
    }

    /// <summary>
    /// Checks shape and finiteness only; order and limits are the caller's.
    /// </summary>
    private static bool Pair(JsonElement e, out float a, out float b)
    {
        a = b = 0;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        return e[0].TryGetSingle(out a) && e[1].TryGetSingle(out b) && float.IsFinite(a) && float.IsFinite(b);
    }

    /// <summary>
    /// Does not clamp: an offset of 150 against 0..100 gives the fallback 4, not 100. A missing or
    /// null value falls back silently.
    /// </summary>
    private static float Num(JsonElement o, string name, float fallback, float min, float max, string origin, ILog log)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.TryGetSingle(out var x) && float.IsFinite(x) && x >= min && x <= max) return x;
        log.Warning($"Level file {origin}: {name} must be a number {min}..{max}; {fallback} is used.");
        return fallback;
    }
}
