using Hatchling.Game.Monster;

namespace Hatchling.Game.Track;

public enum PathLine { Left = 0, Center = 1, Right = 2 }

/// <summary>One line of three gene pickups: its lane, gene, whether it is raised in a jump arc, and extra distance along.</summary>
public struct GeneLineConfig
{
    public PathLine line;
    public GeneType type;
    public bool isJump;
    public float offset;

    public GeneLineConfig(PathLine line, GeneType type, bool isJump = false, float offset = 0)
    {
        this.line = line; this.type = type; this.isJump = isJump; this.offset = offset;
    }
}

/// <summary>The gene item object a pickup slot shows for one gene type.</summary>
public struct GeneItemPair
{
    public GeneType gene;
    public CollectedItem item;

    public GeneItemPair(GeneType gene, CollectedItem item) { this.gene = gene; this.item = item; }
}
