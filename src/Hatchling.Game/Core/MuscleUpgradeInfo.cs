using Hatchling.Game.Genes;

namespace Hatchling.Game.Core;

/// <summary>The body parts a muscle tier swells.</summary>
public struct MuscleUpgradeInfo
{
    public UpgradeModel.Tier tier;
    public List<BodyPart> bodyParts;
}
