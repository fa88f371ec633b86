using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Monster;

/// <summary>The hatch as a moment: every crack clicks, chips and rocks the egg, the burst pops the monster out in a puff.</summary>
public sealed class HatchFx : Behaviour
{
    public MonsterView? view;
    /// <summary>What rocks on a crack (the egg's parent, which no state moves).</summary>
    public Entity? rocker;
    public float rockTime = 0.3f, rockDegrees = 10f;
    private ParticleEmitter? _burst;
    private Action<int>? _onCracked;
    private Action? _onHatched;
    private float _rock = -1, _rockAmount;

    protected override void OnStart()
    {
        if (view == null) return;
        view.Cracked += _onCracked = OnCracked;
        view.Hatched += _onHatched = OnHatched;
        var at = World.Create("HatchBurst", Entity);
        at.X.LocalPosition = new Vector3(0, 1.2f, 0);
        _burst = MonsterFx.HatchBurst(at);
    }

    protected override void OnDestroyed()
    {
        if (view == null) return;
        view.Cracked -= _onCracked;
        view.Hatched -= _onHatched;
    }

    private void OnCracked(int stage)
    {
        SFXSystem.PlaySound(SFXSystem.SFX.Wood);
        _rock = 0;
        _rockAmount = rockDegrees + 3f * stage;
    }

    private void OnHatched()
    {
        SFXSystem.PlaySound(SFXSystem.SFX.Explosion);
        _burst?.Play();
    }

    // A damped wobble about the forward axis, stepped here so a crack allocates nothing.
    protected override void OnUpdate()
    {
        if (_rock < 0 || rocker == null) return;
        _rock += Time.Delta;
        float k = MathF.Min(1f, _rock / rockTime);
        float a = _rockAmount * MathF.Sin(k * 4f * MathF.PI) * (1f - k);
        rocker.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathX.Deg2Rad);
        if (k >= 1f) _rock = -1;
    }
}
