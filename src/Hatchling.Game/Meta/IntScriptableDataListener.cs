/*
 * Relays an int asset's changes to Changed while the component is enabled; SetData swaps the
 * asset, and _bound prevents a second subscription.
 */
using Hatchling.Engine.Core;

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
        // Must come before data is replaced, since Unbind detaches from whatever data holds.
        Unbind();
        data = newData;
        if (IsActiveAndEnabled) Bind();
    }

    private void Bind()
    {
        if (data == null || _bound) return;
        // The delegate is kept so that Unbind removes the same one.
        data.OnValueChange += _onChange ??= Changed.Fire;
        _bound = true;
        // Fires on binding too, so subscribers get the current value without waiting for a change.
        Changed.Fire(data.Value);
    }

    private void Unbind()
    {
        if (!_bound || data == null || _onChange == null) return;
        data.OnValueChange -= _onChange;
        _bound = false;
    }
}
