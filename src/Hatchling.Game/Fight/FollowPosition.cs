using System.Numerics;
using System.Text.Json;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Bonus;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Visuals;
using IntRange = Hatchling.Game.Util.IntRange;

namespace Hatchling.Game.Fight;

/// <summary>Keeps to a target's position without its spin (a steady pivot for a camera on a tumbling body).</summary>
public sealed class FollowPosition : Behaviour
{
    public Entity? target;
    protected override void OnLateUpdate() { if (target != null) X.Position = target.X.Position; }
}
