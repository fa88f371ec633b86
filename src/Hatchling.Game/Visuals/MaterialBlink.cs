using System.Globalization;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Visuals;

/// <summary>Switches its renderer's own material between two colours on a fixed rhythm, starting on the first frame.</summary>
public sealed class MaterialBlink : Behaviour
{
    public bool State = true;
    public float OnDuration = 0.5f, OffDuration = 0.5f;
    public string ColorProperty = Material.MainColor;
    public Color OnColor = Color.White, OffColor = Color.Black;
    private Material? _material;
    private float nextSwitch;

    protected override void OnStart() => _material = Entity.Get<MeshView>()?.Own;

    protected override void OnUpdate()
    {
        if (_material == null || Time.GameTime < nextSwitch) return;
        if (State) { _material.SetColor(ColorProperty, OnColor); nextSwitch += OffDuration; }
        else { _material.SetColor(ColorProperty, OffColor); nextSwitch += OnDuration; }
        State = !State;
    }
}
