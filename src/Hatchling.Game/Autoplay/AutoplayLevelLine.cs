using System.Globalization;
using System.Text;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Core;

namespace Hatchling.Game.Autoplay;

/// <summary>
/// What the autoplayer reports of one level, taken as values when the level ends and written out as its JSON line
/// only when the end screen is left: the level's own frames build no text. Its lists are sized once and reused.
/// </summary>
public sealed class AutoplayLevelLine
{
    public const int Genes = 9;

    public int Level;
    public string Scene = "";
    public LevelStage Stage;
    public GeneType Goal;
    public readonly int[] GenesTaken = new int[Genes];
    public readonly GeneType[] LimbGenes = new GeneType[4];
    public readonly int[] LimbPowers = new int[4];
    public int Coins;
    public readonly List<(UpgradeModel.Type Type, UpgradeModel.Tier Tier)> Upgrades = new(8);
    /// <summary>Island counters that changed in the level: the gene and its new count.</summary>
    public readonly List<(GeneType Gene, int Count)> Island = new(Genes);
    public float PowerMultiplier;
    public int CoinsCollected;
    public float Damage;
    public int Hits, HatchTaps;
    /// <summary>Frames from the hatching point to the burst (negative: no burst).</summary>
    public int HatchFrames = -1;
    public bool HasFight;
    public bool? Won;
    public int BossHealth, PlayerHealthLeft, FightTaps, LaunchTaps;
    public float LaunchPower;
    /// <summary>The level reached the landing; with the finish's lines known, the section and distance it reached.</summary>
    public bool Landed, HasLines;
    public int Section;
    public float Distance, FinishReward;
    public int Frames;

    private static readonly string[] LimbNames = ["Legs", "Hands", "Body", "Head"];

    /// <summary>Empties the line for the next level.</summary>
    public void Clear()
    {
        Array.Clear(GenesTaken);
        Upgrades.Clear();
        Island.Clear();
        HatchFrames = -1;
        HasFight = false;
        Won = null;
        Landed = HasLines = false;
    }

    /// <summary>The line as JSON, with what the end screen's videos, the gallery, the egg shop and the town did.</summary>
    public string ToJson(string ad, string? item, string? eggSkin, string? claim, string? building)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(512);
        sb.Append("{\"level\":").Append(Level);
        sb.Append(",\"scene\":\"").Append(Scene).Append('"');
        sb.Append(",\"stage\":\"").Append(Stage).Append('"');
        sb.Append(",\"goal\":\"").Append(Goal).Append('"');
        sb.Append(",\"genes\":{");
        bool first = true;
        for (int g = 0; g < GenesTaken.Length; g++)
        {
            if (GenesTaken[g] == 0) continue;
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append((GeneType)g).Append("\":").Append(GenesTaken[g]);
        }
        sb.Append("},\"definition\":{");
        int power = 0;
        for (int i = 0; i < LimbNames.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(LimbNames[i]).Append("\":{\"gene\":\"").Append(LimbGenes[i]).Append("\",\"power\":").Append(LimbPowers[i]).Append('}');
            power += LimbPowers[i];
        }
        sb.Append("},\"power\":").Append(power.ToString(inv));
        sb.Append(",\"coins\":").Append(Coins);
        sb.Append(",\"upgrades\":[");
        for (int i = 0; i < Upgrades.Count; i++) sb.Append(i > 0 ? ",\"" : "\"").Append(Upgrades[i].Type.ToString()).Append(Upgrades[i].Tier.ToString()).Append('"');
        sb.Append("],\"island\":{");
        for (int i = 0; i < Island.Count; i++) sb.Append(i > 0 ? ",\"" : "\"").Append(Island[i].Gene).Append("\":").Append(Island[i].Count);
        sb.Append('}');
        sb.Append(",\"powerMultiplier\":").Append(PowerMultiplier.ToString(inv));
        sb.Append(",\"coinsCollected\":").Append(CoinsCollected);
        sb.Append(",\"damage\":").Append(Damage.ToString(inv));
        sb.Append(",\"hits\":").Append(Hits);
        sb.Append(",\"taps\":").Append(HatchTaps);
        sb.Append(",\"hatchSeconds\":");
        if (HatchFrames >= 0) sb.Append((HatchFrames / 60f).ToString("0.00", inv));
        else sb.Append("null");
        sb.Append(",\"fight\":").Append(Won switch { true => "\"won\"", false => "\"lost\"", _ => "null" });
        if (HasFight) sb.Append(",\"bossHealth\":").Append(BossHealth).Append(",\"playerHealthLeft\":").Append(PlayerHealthLeft);
        sb.Append(",\"fightTaps\":").Append(FightTaps).Append(",\"launchTaps\":").Append(LaunchTaps);
        sb.Append(",\"launchPower\":").Append(LaunchPower.ToString("0.00", inv));
        bool placed = Landed && HasLines;
        sb.Append(",\"section\":").Append(placed ? Section.ToString(inv) : "null");
        sb.Append(",\"distance\":").Append(placed ? Distance.ToString("0.0", inv) : "null");
        sb.Append(",\"finishReward\":").Append(Landed ? FinishReward.ToString(inv) : "null");
        sb.Append(",\"frames\":").Append(Frames);
        sb.Append(",\"ad\":\"").Append(ad).Append('"');
        Text(sb, "item", item);
        Text(sb, "eggSkin", eggSkin);
        Text(sb, "claim", claim);
        Text(sb, "building", building);
        sb.Append('}');
        return sb.ToString();
    }

    private static void Text(StringBuilder sb, string key, string? value)
    {
        sb.Append(",\"").Append(key).Append("\":");
        if (value == null) sb.Append("null");
        else sb.Append('"').Append(value).Append('"');
    }
}
