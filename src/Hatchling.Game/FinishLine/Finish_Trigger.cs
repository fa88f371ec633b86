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
using Hatchling.Game.Bonus;
using Hatchling.Game.Core;
using Hatchling.Game.Fight;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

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
