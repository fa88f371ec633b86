/*
 * Scales the object while its button is held, starting from the scale read once in OnStart, so
 * repeated presses do not add up.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Views;

/// <summary>A button that grows to <see cref="DownScale"/> × its start scale while held.</summary>
public sealed class BumpOnClick : Behaviour
{
    public float DownScale = 1.4f;
    private Vector3 _start = Vector3.One;
    private UiButton? _button;

    protected override void OnStart()
    {
        _start = X.LocalScale;
        _button = Entity.Get<UiButton>();
        if (_button == null) return;
        _button.PressLook = UiPressLook.None;
        _button.Pressed.Add(Down);
        _button.Released.Add(Up);
    }

    /// <summary>
    /// With a start scale of 2 and DownScale 1.4, a press shows 2.8.
    /// </summary>
    private void Down() => X.LocalScale = _start * DownScale;
    private void Up() => X.LocalScale = _start;
}
