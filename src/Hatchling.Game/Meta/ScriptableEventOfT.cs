using System.Globalization;
using System.Text;
using System.Text.Json;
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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Meta;

/// <summary>A named event asset with one argument; remembers the last one.</summary>
public sealed class ScriptableEvent<T>(string name)
{
    public string Name { get; } = name;
    public T m_eventValue = default!;
    private readonly Signal<T> _invoked = new();
    public event Action<T> OnInvoked { add => _invoked.Add(value); remove => _invoked.Remove(value); }

    public void Invoke(T value)
    {
        m_eventValue = value;
        _invoked.Fire(value);
    }
}
