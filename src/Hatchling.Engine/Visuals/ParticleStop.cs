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

namespace Hatchling.Engine.Visuals;

public enum ParticleStop
{
    /// <summary>Stop emitting; live particles finish their lives.</summary>
    LetDie,
    /// <summary>Stop emitting and remove every live particle.</summary>
    Clear,
}
