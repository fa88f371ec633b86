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

/// <summary>
/// Watches the parts of a frame one by one (each system, behaviour update, routine step and posted action), for
/// diagnostics such as finding what allocates in a frame. <see cref="Enter"/> and <see cref="Leave"/> come in
/// pairs and nest (a signal's handler inside the update that fired it); a part is the behaviour, system, routine
/// body or delegate that runs.
/// </summary>
public interface IFrameProbe
{
    void Enter(object part);
    void Leave(object part);
}
