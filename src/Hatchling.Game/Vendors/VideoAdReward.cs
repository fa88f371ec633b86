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

namespace Hatchling.Game.Vendors;

/// <summary>The reward record of a rewarded video.</summary>
public sealed record VideoAdReward(string Name, int Amount);
