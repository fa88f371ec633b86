/*
 * Keeps both fighters' health as fractions from 1 down to 0 and draws them. A blow lowers the
 * front bar at once and claims a trail slot; OnUpdate then slides the red bar from the old value
 * to the new one. Show resets health, fills and trails for a new fight.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Fight;

/// <summary>The fight bar: the monster's health on the left, the boss's on the right; a red trail follows each drop.</summary>
public sealed class FightBar_View : Behaviour
{
    public Entity? Panel;
    public UiImage? LeftBar, LeftBarRed, RightBar, RightBarRed;
    private float _playerCurrentHP = 1, _bossCurrentHP = 1;

    // Running trails: (red fill, start, end, elapsed). Fixed slots, so a blow allocates nothing.
    private struct Trail { public UiImage? Red; public float Start, Fin, T; }
    /// <summary>
    /// A slot is free while its Red is null. With all 16 taken, a blow still lowers the health and
    /// front bar but starts no trail.
    /// </summary>
    private readonly Trail[] _trails = new Trail[16];

    public float PlayerCurrentHP => _playerCurrentHP;
    public float BossCurrentHP => _bossCurrentHP;

    public void Show()
    {
        Entity.SetActive(true);
        Panel?.SetActive(true);
        SetFill(LeftBar, 1); SetFill(LeftBarRed, 1); SetFill(RightBar, 1); SetFill(RightBarRed, 1);
        _playerCurrentHP = _bossCurrentHP = 1;
        // Trails left from an earlier fight would otherwise pull the refilled red bars down again.
        for (int i = 0; i < _trails.Length; i++) _trails[i].Red = null;
    }

    public void Hide() => Panel?.SetActive(false);

    public void SetPlayerDmg(float dmg) => _playerCurrentHP = Drop(LeftBar, LeftBarRed, _playerCurrentHP, dmg);
    public void SetBossDmg(float dmg) => _bossCurrentHP = Drop(RightBar, RightBarRed, _bossCurrentHP, dmg);

    private float Drop(UiImage? front, UiImage? red, float start, float d)
    {
        // Damage that is not finite counts as none, so it cannot spoil the stored health; a blow
        // of 0.5 at 0.3 health stops at 0.
        if (!float.IsFinite(d)) d = 0;
        float fin = MathF.Max(0, start - d);
        SetFill(front, fin);
        for (int i = 0; i < _trails.Length; i++)
        {
            if (_trails[i].Red != null) continue;
            // T of -1 marks a trail not yet advanced; its first update sets T to that frame's
            // delta.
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
            // Released one update after T reaches 1, when the clamped fill has already been drawn
            // at its end value.
            if (t.T >= 1) { t.Red = null; continue; }
            t.T = t.T < 0 ? Time.RealDelta : t.T + Time.RealDelta;
            // A drop from 1 to 0.6 shows 0.8 at T 0.5; each trail lasts one second of RealDelta.
            SetFill(t.Red, t.Start + Math.Clamp(t.T, 0, 1) * (t.Fin - t.Start));
        }
    }

    private static void SetFill(UiImage? img, float v) { if (img != null) img.FillAmount = v; }
}
