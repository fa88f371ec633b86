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

namespace Hatchling.Engine.Animation;

/// <summary>Implemented by behaviours on the animated entity that handle clip events ("OnPunch1" …).</summary>
public interface IAnimEventReceiver
{
    void OnAnimEvent(in AnimEvent e);
}
