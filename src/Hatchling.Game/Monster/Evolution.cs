using Hatchling.Engine;

namespace Hatchling.Game.Monster;

/// <summary>The egg's evolution (minimal: reports which gene type, if any, was collected as a full set).</summary>
public sealed class Evolution : Behaviour
{
    public GeneType FullSet = GeneType.Base;
    public GeneType GetIsFullSet() => FullSet;
}
