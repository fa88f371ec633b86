using Hatchling.Game.Genes;

namespace Hatchling.Game.Autoplay;

/// <summary>One thing ahead on the track the autoplayer weighs: where it lies and how much it wants it.</summary>
public struct AutoplayTarget
{
    /// <summary>Distance along the main track and lateral offset.</summary>
    public float At, X;
    public float HalfWidth;
    /// <summary>Positive: steer into it; negative: steer around it.</summary>
    public float Weight;
    /// <summary>A gene pickup and its type (steered to when it is the gene being built).</summary>
    public bool IsGene;
    public GeneType Gene;
    /// <summary>Up in the air (a jump line): reached only through the springboard before it.</summary>
    public bool High;
    /// <summary>A lamp of a gate: the end of a stretch whose leading gene the gate takes.</summary>
    public bool IsGate;
}
