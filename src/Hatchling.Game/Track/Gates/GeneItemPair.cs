using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

/// <summary>The gene item object a pickup slot shows for one gene type.</summary>
public struct GeneItemPair
{
    public GeneType gene;
    public CollectedItem item;

    public GeneItemPair(GeneType gene, CollectedItem item) { this.gene = gene; this.item = item; }
}
