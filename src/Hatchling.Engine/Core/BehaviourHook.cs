using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Core;

internal enum BehaviourHook { Create, Enable, Start, Disable, Destroy }
