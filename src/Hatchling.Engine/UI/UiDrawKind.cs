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

namespace Hatchling.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A solid (optionally rounded) rectangle.</summary>
    Rect,
    /// <summary>A texture tinted by the colour.</summary>
    Image,
    /// <summary>Lines of text laid out inside the rect.</summary>
    Text,
}
