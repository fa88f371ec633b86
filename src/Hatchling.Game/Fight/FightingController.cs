using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;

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

    private LevelController? _levelController;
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
        _levelController = World.Find.First<LevelController>(includeInactive: true);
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
        int level = World.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0;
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

/// <summary>The fight bar: the monster's health on the left, the boss's on the right; a red trail follows each drop.</summary>
public sealed class FightBar_View : Behaviour
{
    public Entity? Panel;
    public UiImage? LeftBar, LeftBarRed, RightBar, RightBarRed;
    private float _playerCurrentHP = 1, _bossCurrentHP = 1;

    // Running trails: (red fill, start, end, elapsed). Fixed slots, so a blow allocates nothing.
    private struct Trail { public UiImage? Red; public float Start, Fin, T; }
    private readonly Trail[] _trails = new Trail[16];

    public float PlayerCurrentHP => _playerCurrentHP;
    public float BossCurrentHP => _bossCurrentHP;

    public void Show()
    {
        Entity.SetActive(true);
        Panel?.SetActive(true);
        SetFill(LeftBar, 1); SetFill(LeftBarRed, 1); SetFill(RightBar, 1); SetFill(RightBarRed, 1);
        _playerCurrentHP = _bossCurrentHP = 1;
        for (int i = 0; i < _trails.Length; i++) _trails[i].Red = null;
    }

    public void Hide() => Panel?.SetActive(false);

    public void SetPlayerDmg(float dmg) => _playerCurrentHP = Drop(LeftBar, LeftBarRed, _playerCurrentHP, dmg);
    public void SetBossDmg(float dmg) => _bossCurrentHP = Drop(RightBar, RightBarRed, _bossCurrentHP, dmg);

    private float Drop(UiImage? front, UiImage? red, float start, float d)
    {
        if (!float.IsFinite(d)) d = 0;
        float fin = MathF.Max(0, start - d);
        SetFill(front, fin);
        for (int i = 0; i < _trails.Length; i++)
        {
            if (_trails[i].Red != null) continue;
            _trails[i] = new Trail { Red = red, Start = start, Fin = fin, T = -1 };
            break;
        }
        return fin;
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _trails.Length; i++)
        {
            ref var t = ref _trails[i];
            if (t.Red == null) continue;
            if (t.T >= 1) { t.Red = null; continue; }
            t.T = t.T < 0 ? Time.RealDelta : t.T + Time.RealDelta;
            SetFill(t.Red, t.Start + Math.Clamp(t.T, 0, 1) * (t.Fin - t.Start));
        }
    }

    private static void SetFill(UiImage? img, float v) { if (img != null) img.FillAmount = v; }
}

/// <summary>The hint shown while one more tap kicks the flying boss.</summary>
public sealed class LastTach_View : Behaviour
{
    public Entity? Panel;
    public bool IsShown => Panel != null && Panel.ActiveSelf;
    public void Show() { Entity.SetActive(true); Panel?.SetActive(true); }
    public void Hide() => Panel?.SetActive(false);
}

/// <summary>A floating world-space text: it jumps up by <see cref="ExtraY"/>, floats, then hides (reused, not destroyed).</summary>
public class Popup : Behaviour
{
    public float ExtraY = 2f, Duration = 0.5f, FloatDuration = 2f, JumpPower = 3f;
    public Label3D? TextLabel;

    private Vector3 _from, _to;
    private float _t = -1;

    public bool Playing => _t >= 0;

    public void SetText(string text) { if (TextLabel != null) TextLabel.Text = text; }
    public void SetColor(Color color) { if (TextLabel != null) TextLabel.Color = color; }

    /// <summary>Starts the jump from where the popup stands to <paramref name="to"/>.</summary>
    protected void Jump(Vector3 to)
    {
        Entity.SetActive(true);
        _from = X.Position;
        _to = to;
        _t = 0;
    }

    protected virtual Vector3 Target() => X.Position + new Vector3(0, ExtraY, 0);

    public void Play() => Jump(Target());

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        // Real time: the numbers stay readable while the launch is slowed down.
        _t += Time.RealDelta;
        float k = Duration > 0 ? MathF.Min(1f, _t / Duration) : 1f;
        var p = Vector3.Lerp(_from, _to, 1 - (1 - k) * (1 - k));
        p.Y += JumpPower * 4f * k * (1 - k) * 0.25f;
        X.Position = p;
        if (_t < Duration + FloatDuration) return;
        _t = -1;
        Entity.SetActive(false);
    }
}

/// <summary>A damage number: signed, coloured by sign, scattered a little around its jump target.</summary>
public sealed class DamagePopup : Popup
{
    public Color RegularColor = Color.White, PositiveColor = Color.FromHex("#7CFF6B"), NegativeColor = Color.FromHex("#FF4D4D"),
        CriticalColor = Color.FromHex("#FFD23F"), StunColor = Color.FromHex("#8FE3FF");
    public float RandomPos = 0.3f;
    private SeededRandom? _random;

    // Texts of the small numbers, made once.
    private static readonly string[] Negative = BuildTexts(-1), Positive = BuildTexts(1);
    private static string[] BuildTexts(int sign)
    {
        var t = new string[100];
        for (int i = 0; i < t.Length; i++) t[i] = sign < 0 ? (-i).ToString(System.Globalization.CultureInfo.InvariantCulture) : "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    protected override void OnCreate() => _random = new SeededRandom(World.Random.Range(0, 1000));

    protected override Vector3 Target()
    {
        var r = _random!;
        return X.Position + new Vector3(r.Range(-RandomPos, RandomPos), ExtraY + r.Range(-RandomPos, RandomPos), r.Range(-RandomPos, RandomPos));
    }

    public void Show(string message)
    {
        SetText(message);
        SetColor(PositiveColor);
        Play();
    }

    /// <summary>The damage truncated to an integer: "+n" positive, "−n" negative, "0" zero. Critical and stun are not shown.</summary>
    public void Show(float damage, bool isCritical, bool isStun)
    {
        SetText(TextFor(damage));
        SetColor(damage > 0 ? PositiveColor : damage < 0 ? NegativeColor : RegularColor);
        Play();
    }

    public static string TextFor(float damage)
    {
        if (!float.IsFinite(damage)) return "0";
        int n = (int)Math.Clamp(damage, int.MinValue, int.MaxValue);
        if (n == 0) return "0";
        if (n > 0) return n < Positive.Length ? Positive[n] : "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return -n < Negative.Length ? Negative[-n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
