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

public sealed class PropertyInfoCache : CommandInfoCache
{
    public PropertyInfo Property = null!;
    public override object? GetValue() => Property.GetValue(Mono);
    public override void SetValue(object? value) => Property.SetValue(Mono, value);

    /// <summary>The choices from the method named by the attribute's selector (instance, public or not).</summary>
    public ISelectorList? GetSelectorValues()
    {
        if (Command.Selector == null) return null;
        var m = Mono.GetType().GetMethod(Command.Selector, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m?.Invoke(Mono, null) as ISelectorList;
    }
}
