using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track.Gates;

/// <summary>A gene pickup: spins and breathes until the player runs through it, then reports its gene once.</summary>
public sealed class CollectedItem : Behaviour, ITriggerHandler, ITrackSleeper
{
    public GeneType geneType;
    /// <summary>Degrees per frame about the up axis.</summary>
    public float RotateAngle = 2f;
    /// <summary>What spins and breathes: the item's shape, so that its trigger stays put (defaults to the item).</summary>
    public Entity? view;

    private ILevelFlow? _controller;
    private string _playerTag = "Player";
    private bool _active = true;

    public bool IsActive => _active;

    protected override void OnStart()
    {
        _controller = World.Find.First<ILevelFlow>(includeInactive: true);
        view ??= Entity;
        _breath = view.ScaleTo(0.8f, 1f).SetLoops(-1, LoopType.Yoyo).SetOwner(Entity);
    }

    private Tween? _breath;

    /// <summary>Its spin and breath are only for the eye.</summary>
    public bool CanSleep => true;

    public void SleepChanged(bool asleep)
    {
        if (asleep) _breath?.Pause(); else _breath?.Play();
    }

    protected override void OnUpdate()
    {
        var x = (view ?? Entity).X;
        x.LocalRotation = x.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotateAngle * MathX.Deg2Rad);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_active || !other.CompareTag(_playerTag)) return;
        _active = false;
        SFXSystem.PlaySound(SFXSystem.SFX.Collect);
        if (_controller != null) _controller.CollectItem(geneType);
        else World.Log.Warning("CollectedItem: no level controller.");
        Entity.SetActive(false);
    }
}
