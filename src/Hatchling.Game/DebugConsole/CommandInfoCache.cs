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

/// <summary>A discovered command: its name, attribute and owning component.</summary>
public class CommandInfoCache
{
    public string Name = "";
    public ConsoleCommand Command = null!;
    public Behaviour Mono = null!;

    public virtual void Invoke() { }
    public virtual object? GetValue() => null;
    public virtual void SetValue(object? value) { }
    public virtual bool IsLabel() => false;
    public virtual string? GetLabel() => null;
}
