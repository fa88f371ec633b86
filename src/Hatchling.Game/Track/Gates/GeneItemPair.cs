using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Track.Gates;

/// <summary>The gene item object a pickup slot shows for one gene type.</summary>
public struct GeneItemPair
{
    public GeneType gene;
    public CollectedItem item;

    public GeneItemPair(GeneType gene, CollectedItem item) { this.gene = gene; this.item = item; }
}
