using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Game.Fight;

namespace Hatchling.Game.FinishLine;

/// <summary>The runway's landing volume: the first touch of the boss lands it, later ones are ignored.</summary>
public sealed class Finish_Trigger : Behaviour, ITriggerHandler
{
    public Finish? FinishController;
    private bool _isDropped;

    public bool IsDropped => _isDropped;

    public void OnTriggerEnter(Collider other)
    {
        if (_isDropped || !other.CompareTag(Boss.BossTag)) return;
        // Only a thrown boss lands; one standing at its place is not a landing.
        if (other.Entity.GetInParents<Boss>() is { RagDollActive: false }) return;
        _isDropped = true;
        FinishController?.Drop(other.Entity);
    }
}
