using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Monster;
using Hatchling.Game.Track;

namespace Hatchling.Game.Levels;

/// <summary>
/// Takes obstacle damage on the egg's shell until the monster view does: the level model's
/// <see cref="LevelModel.OnObstacleCollision"/> is the one seam, so swapping this for the monster view changes no
/// caller. Shell health starts at 4; a hit that leaves health runs the obstacle's burst, a hit that breaks the
/// shell cracks the egg (or, while the level is immortal, leaves it at 1). The death the evolution reports after a
/// crack ends the run.
/// </summary>
public sealed class ShellStandIn : Behaviour, IMessageReceiver<DeathMessage>
{
    public const int MaxHealth = 4;
    /// <summary>Game seconds between the shell bursting and the level being lost (the burst is seen).</summary>
    public float DeathDelay = 1f;
    /// <summary>Crack marks shown one per crack index.</summary>
    public readonly List<Entity> Cracks = new();
    public ParticleEmitter? crackFx;

    private float _shellHealth = MaxHealth;
    private LevelController? _controller;
    private LevelModel? _model;
    private Action<float, Action?>? _onHit;
    private int _crackIndex;
    private float _dieIn = -1;

    public float ShellHealth => _shellHealth;
    public int CrackIndex => _crackIndex;
    public bool Broken { get; private set; }
    /// <summary>Damage taken in this level (what the autoplay report shows).</summary>
    public float DamageTaken { get; private set; }
    public int Hits { get; private set; }

    protected override void OnCreate()
    {
        _onHit = OnObstacleCollision;
        _model = World.Find.First<LevelModel>(includeInactive: true);
        _controller = World.Find.First<LevelController>(includeInactive: true);
        if (_model != null) _model.OnObstacleCollision += _onHit;
        World.Own.Add(this);
    }

    protected override void OnDestroyed()
    {
        if (_model != null && _onHit != null) _model.OnObstacleCollision -= _onHit;
        World.Own.Remove(this);
    }

    private void OnObstacleCollision(float damage, Action? onBoom)
    {
        ReceiveDamage(damage);
        if (onBoom != null && _shellHealth > 0) onBoom();
    }

    public void ReceiveDamage(float v)
    {
        if (_shellHealth <= 0 || !float.IsFinite(v) || v <= 0) return;
        DamageTaken += v;
        Hits++;
        ReduceHealth(v);
        if (_shellHealth > 0) return;
        _controller ??= World.Find.First<LevelController>(includeInactive: true);
        if (_controller != null && _controller.Immortality) _shellHealth = 1;
        else
        {
            Broken = true;
            var evolution = Entity.Get<Evolution>() ?? World.Find.First<Evolution>();
            if (evolution != null) Messages.Send(evolution.Entity, new CrackEggMessage());
            else Die();
        }
    }

    private void ReduceHealth(float v)
    {
        _shellHealth -= v;
        crackFx?.Play();
        UpdateEggCracks(MaxHealth - (int)_shellHealth);
    }

    public void UpdateEggCracks(int i)
    {
        _crackIndex = Math.Max(0, i);
        for (int k = 0; k < Cracks.Count; k++) Cracks[k].SetActive(k < _crackIndex);
    }

    void IMessageReceiver<DeathMessage>.Receive(DeathMessage message) => Die();

    private void Die()
    {
        if (_dieIn >= 0) return;
        // The runner stops where the shell burst; a moment later the level is lost.
        World.Find.First<Player_Mover>()?.EndLevel();
        var view = Entity.Get<MeshView>();
        if (view != null) view.Enabled = false;
        for (int k = 0; k < Cracks.Count; k++) Cracks[k].SetActive(false);
        _dieIn = DeathDelay;
    }

    protected override void OnUpdate()
    {
        if (_dieIn < 0) return;
        _dieIn -= Time.Delta;
        if (_dieIn >= 0) return;
        _dieIn = float.MaxValue;
        _controller ??= World.Find.First<LevelController>(includeInactive: true);
        _controller?.PlayerDied();
    }

    /// <summary>Dark crack marks on the egg's front (the egg is a scaled unit sphere).</summary>
    public static void BuildCracks(World w, Entity egg, ShellStandIn shell)
    {
        var mat = new Material("Crack", new Color(0.25f, 0.18f, 0.12f));
        Vector3[] at = { new(0.2f, 0.15f, 0.44f), new(-0.22f, 0.02f, 0.45f), new(0.05f, -0.2f, 0.46f), new(-0.05f, 0.3f, 0.4f) };
        float[] tilt = { 35, -50, 15, -20 };
        for (int i = 0; i < at.Length; i++)
        {
            var e = w.Create("Crack" + i, egg);
            e.X.LocalPosition = at[i];
            e.X.LocalEuler = new Vector3(0, 0, tilt[i]);
            e.X.LocalScale = new Vector3(0.34f, 0.05f, 0.06f);
            var v = e.Add<MeshView>();
            v.Mesh = PrimitiveKind.Cube;
            v.Shared = mat;
            v.CastShadows = false;
            e.SetActive(false);
            shell.Cracks.Add(e);
        }
    }
}
