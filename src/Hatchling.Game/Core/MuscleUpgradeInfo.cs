using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;

namespace Hatchling.Game.Core;

/// <summary>The body parts a muscle tier swells.</summary>
public struct MuscleUpgradeInfo
{
    public UpgradeModel.Tier tier;
    public List<BodyPart> bodyParts;
}
