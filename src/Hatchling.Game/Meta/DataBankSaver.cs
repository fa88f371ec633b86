using Hatchling.Engine.Core;

namespace Hatchling.Game.Meta;

/// <summary>
/// Writes the world's data bank after a change, at most once per <see cref="DataBank.SaveInterval"/> of real
/// time, and at once when the window loses focus or the game quits. Lives in the boot scene.
/// </summary>
public sealed class DataBankSaver : Behaviour
{
    private DataBank? _bank;
    private double _nextWriteAt;

    protected override void OnCreate() => _bank = DataBank.Of(World);

    protected override void OnUpdate()
    {
        if (_bank == null || !_bank.IsDirty || Time.RealTime < _nextWriteAt || _bank.IsWriting) return;
        _nextWriteAt = Time.RealTime + DataBank.SaveInterval;
        // Built here, written on a worker: nothing is allocated in the frame and the disk's flush does not stall it.
        _bank.Save(background: true);
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused) _bank?.Save();
    }

    protected override void OnQuit() => _bank?.Save();
    protected override void OnDestroyed() => _bank?.Save();
}
