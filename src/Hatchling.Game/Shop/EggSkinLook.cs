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
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Upgrades;

namespace Hatchling.Game.Shop;

/// <summary>An egg skin's look as the catalogue gives it: a pattern in three colours.</summary>
public struct EggSkinLook
{
    public EggPattern Pattern;
    public Color Shell, Mark, Accent;
}
