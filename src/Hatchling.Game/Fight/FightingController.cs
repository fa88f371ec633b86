using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Fight;

/// <summary>
/// The tap fight: both health pools, worked out from the monster's power when it walks up to the boss; every blow
/// that reaches its hit frame costs its target one point. The side that reaches zero first ends the fight, once.
/// </summary>
public sealed class FightingController : Behaviour
{
    /// <summary>The monster's health when the boss-power rule is off.</summary>
    public int playerHealth = 6;
    public IntRange PlayerHealth = new(4, 10);
    public IntRange bossHealth = new(3, 8);
    /// <summary>Resulted power mapped onto the health ranges (clamped to it first).</summary>
    public Util.Range powerRange = new(30, 100);
    /// <summary>Hit effects; one plays per landed blow (made once, moved to the blow).</summary>
    public readonly List<ParticleEmitter> hitFxs = new();
    /// <summary>Floating damage numbers, reused round-robin.</summary>
    public readonly List<DamagePopup> popups = new();

    public event Action? OnPlayerHitBoss;
    public event Action? OnBossHitPlayer;
    /// <summary>The fight ended: true when the monster won.</summary>
    public event Action<bool>? FightEnded;

    private ILevelFlow? _levelController;
    private LevelModel? _model;
    private int _bossHealth, _playerHealthLeft, _bossHealthLeft;
    private FightBar_View? _hpView;
    private bool _playerGetDmg = true;
    private bool _over;
    private int _popupNext;
    private Action<LevelStage>? _onStage;
    private MonsterAnimationEventHandler? _monsterEvents;
    private Action<Vector3, Quaternion>? _onMonsterHit;
    // Private, so the blows' effects never disturb anyone else's sequence of numbers.
    private SeededRandom _random = new(1);

    public int BossHealth => _bossHealth;
    public int BossHealthLeft => _bossHealthLeft;
    public int PlayerHealthLeft => _playerHealthLeft;
    public int PlayerHealthFull => playerHealth;
    public int BossBlowsLanded { get; private set; }
    public int PlayerBlowsLanded { get; private set; }
    /// <summary>Null while the fight is undecided.</summary>
    public bool? Won { get; private set; }

    protected override void OnCreate()
    {
        _random = new SeededRandom(World.Random.Range(0, int.MaxValue));
        World.Own.Add(this);
    }

    protected override void OnStart() => Run(Attach());

    protected override void OnDestroyed()
    {
        World.Own.Remove(this);
        if (_model != null) _model.OnStageChanged -= _onStage;
        if (_monsterEvents != null) _monsterEvents.HitBoss -= _onMonsterHit;
    }

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _model = _levelController?.model;
        if (_model != null) _model.OnStageChanged += _onStage = LevelModelOnStageChanged;
        else World.Log.Warning("FightingController: no level controller; the fight cannot end.");
        _hpView = World.Find.First<LevelStages>(includeInactive: true)?.FightBar?.Get<FightBar_View>();
        _monsterEvents = World.Find.First<MonsterAnimationEventHandler>(includeInactive: true);
        if (_monsterEvents != null) _monsterEvents.HitBoss += _onMonsterHit = HitBoss;
    }

    private void LevelModelOnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.FightingGoTo: CalculateInitialHealth(); break;
            case LevelStage.Fighting: _hpView?.Show(); break;
            case LevelStage.PreLaunch:
                _playerGetDmg = false;
                _hpView?.Hide();
                break;
            case LevelStage.Death:
            case LevelStage.DeathByHit:
            case LevelStage.IsIsland:
            case LevelStage.RingDance:
                _hpView?.Hide();
                break;
        }
    }

    /// <summary>The pools from the resulted power: a stronger monster meets a weaker boss.</summary>
    public void CalculateInitialHealth()
    {
        float power = _model?.GetResultedPower() ?? powerRange.min;
        var (player, boss) = HealthFor(power, powerRange, PlayerHealth, bossHealth);
        int level = GameModels.Of(World)?.GameModel.Level ?? 0;
        if (DVR.BOSS_POWER && level >= 3) playerHealth = player;
        _playerHealthLeft = Math.Max(1, playerHealth);
        playerHealth = _playerHealthLeft;
        _bossHealth = _bossHealthLeft = Math.Max(1, boss);
        _over = false;
        Won = null;
        _playerGetDmg = true;
    }

    /// <summary>(monster, boss) health for a resulted power: linear over the power range, halves to even.</summary>
    public static (int Player, int Boss) HealthFor(float power, Util.Range range, IntRange player, IntRange boss)
    {
        float p = float.IsFinite(power) ? Math.Clamp(power, range.min, range.max) : range.min;
        float span = range.max - range.min;
        float u = span > 0 ? (p - range.min) / span : 0;
        int ph = (int)MathF.Round(player.min + u * (player.max - player.min), MidpointRounding.ToEven);
        int bh = (int)MathF.Round(boss.max + u * (boss.min - boss.max), MidpointRounding.ToEven);
        return (ph, bh);
    }

    /// <summary>The fight is on and undecided: taps strike.</summary>
    public bool IsOn => _model != null && _model.CurrentStage == LevelStage.Fighting && !_over && _bossHealth > 0;

    private bool Fighting => _model == null || _model.CurrentStage == LevelStage.Fighting;

    /// <summary>A blow of the monster landed. After the boss is beaten a late blow only shows its hit.</summary>
    public void HitBoss(Vector3 hitPosition, Quaternion hitRotation)
    {
        if (Won == false) return;   // a monster beaten by the boss strikes no more
        if (_bossHealth <= 0) return;  // no fight set up
        bool counts = !_over && Fighting;
        if (counts)
        {
            _bossHealthLeft--;
            BossBlowsLanded++;
            _hpView?.SetBossDmg(1f / _bossHealth);
        }
        LandBlow(hitPosition, hitRotation, OnPlayerHitBoss);
        if (counts && _bossHealthLeft <= 0) End(true);
    }

    /// <summary>A blow of the boss landed; it counts only while the fight is on.</summary>
    public void HitPlayer(Vector3 hitPosition, Quaternion hitRotation)
    {
        if (!_playerGetDmg || _over || !Fighting || playerHealth <= 0 || _bossHealth <= 0) return;
        _playerHealthLeft--;
        PlayerBlowsLanded++;
        _hpView?.SetPlayerDmg(1f / playerHealth);
        LandBlow(hitPosition, hitRotation, OnBossHitPlayer);
        if (_playerHealthLeft <= 0) End(false);
    }

    // What every landed blow shows and sounds, either side's.
    private void LandBlow(Vector3 hitPosition, Quaternion hitRotation, Action? landed)
    {
        PlayHit(hitPosition, hitRotation, -1);
        landed?.Invoke();
        HyperCore.Vibrate(HapticTypes.HeavyImpact);
        SFXSystem.PlaySound(SFXSystem.SFX.Attack);
    }

    private void End(bool won)
    {
        _over = true;
        Won = won;
        FightEnded?.Invoke(won);
        _levelController?.NewStage(won ? LevelStage.PreLaunch : LevelStage.DeathByHit);
    }

    private void PlayHit(Vector3 at, Quaternion rotation, int damage)
    {
        if (hitFxs.Count > 0)
        {
            var fx = hitFxs[_random.Range(0, hitFxs.Count)];
            fx.Entity.X.Position = at;
            fx.Entity.X.Rotation = rotation;
            fx.Play();
        }
        if (popups.Count == 0) return;
        var popup = popups[_popupNext];
        _popupNext = (_popupNext + 1) % popups.Count;
        popup.Entity.X.Position = at;
        popup.Show(damage, false, false);
    }
}
