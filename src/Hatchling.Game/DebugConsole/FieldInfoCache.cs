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

public sealed class FieldInfoCache : CommandInfoCache
{
    public FieldInfo Field = null!;
    public override object? GetValue() => Field.GetValue(Mono);
    public override void SetValue(object? value) => Field.SetValue(Mono, value);
}
