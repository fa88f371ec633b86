using System.Reflection;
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
using Hatchling.Game.Flow;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;

namespace Hatchling.Game.DebugConsole;

/// <summary>A (display name, value) sequence for a selector.</summary>
public interface ISelectorList
{
    int Count { get; }
    string NameAt(int i);
    object? ValueAt(int i);
}
