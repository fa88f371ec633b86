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

/// <summary>Raises its callbacks with the value of one int data asset whenever it changes (amount texts).</summary>
public sealed class IntScriptableDataListener : Behaviour
{
    public IntScriptableData? data;
    public readonly Signal<int> Changed = new();
    private Action<int>? _onChange;
    private bool _bound;

    protected override void OnEnable() => Bind();
    protected override void OnDisable() => Unbind();

    public void SetData(IntScriptableData? newData)
    {
        Unbind();
        data = newData;
        if (IsActiveAndEnabled) Bind();
    }

    private void Bind()
    {
        if (data == null || _bound) return;
        data.OnValueChange += _onChange ??= Changed.Fire;
        _bound = true;
        Changed.Fire(data.Value);
    }

    private void Unbind()
    {
        if (!_bound || data == null || _onChange == null) return;
        data.OnValueChange -= _onChange;
        _bound = false;
    }
}
