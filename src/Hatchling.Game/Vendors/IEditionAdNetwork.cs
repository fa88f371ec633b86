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

/// <summary>What actually plays edition ads (a simulated overlay on the desktop, a fake in tests).</summary>
public interface IEditionAdNetwork
{
    bool IsReady(string placement);
    void Open(string placement, Action<ADResult, ADParam>? completion);
    void Close(string placement);
    bool MayOpenAtLevel(string placement, int level);
}
