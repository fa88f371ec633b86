using System.Numerics;
using System.Text;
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

namespace Hatchling.Engine.UI;

/// <summary>Clips the drawing of the entity's subtree (not the entity's own graphics) to its rect.</summary>
public sealed class UiClip : UiPart
{
    protected internal override void OnCreate() => Rect.Clip = this;
    protected internal override void OnDestroyed() { if (Rect.Clip == this) Rect.Clip = null; }
}
