/*
 * Blinks a mesh by writing one colour property of the material it fetches at start. Each update
 * past the deadline writes a colour, moves the deadline on and flips the state; without a mesh
 * view nothing happens.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Visuals;

/// <summary>Switches its renderer's own material between two colours on a fixed rhythm, starting on the first frame.</summary>
public sealed class MaterialBlink : Behaviour
{
    public bool State = true;
    public float OnDuration = 0.5f, OffDuration = 0.5f;
    public string ColorProperty = Material.MainColor;
    public Color OnColor = Color.White, OffColor = Color.Black;
    private Material? _material;
    /// <summary>
    /// Game time of the next switch, advanced from the previous deadline so a late frame does not
    /// stretch the rhythm.
    /// </summary>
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
