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
        _breathFrom = view.X.LocalScale;
    }

    /// <summary>Scale at the breath's narrowest, and the seconds of one way (in, then out again).</summary>
    public const float BreathScale = 0.8f, BreathSeconds = 1f;
    private Vector3 _breathFrom;
    private float _breathTime;

    /// <summary>Its spin and breath are only for the eye (they hold while it sleeps).</summary>
    public bool CanSleep => true;

    protected override void OnUpdate()
    {
        var x = (view ?? Entity).X;
        x.LocalRotation = x.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotateAngle * MathX.Deg2Rad);
        // The breath is worked out here rather than by a looping tween: items start as the runner nears them, and a
        // tween made then would allocate in the middle of the run.
        _breathTime = (_breathTime + Time.Delta) % (2f * BreathSeconds);
        float u = _breathTime < BreathSeconds ? _breathTime / BreathSeconds : 2f - _breathTime / BreathSeconds;
        x.LocalScale = Vector3.Lerp(_breathFrom, new Vector3(BreathScale), Easing.Eval(Easing.Default, u));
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
