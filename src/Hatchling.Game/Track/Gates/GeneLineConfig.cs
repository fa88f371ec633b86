using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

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
