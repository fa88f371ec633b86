/*
 * Turns an SFX value into one or two voices of the current world's system. The static PlaySound
 * checks the switch in DVR and the value, finds the instance and calls Play, which picks clips
 * from data and passes volume, pitch and delay to the base class. The base owns the voice pool,
 * which OnStart builds before the clips' voice names are prepared.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Sound;

/// <summary>Every one-shot game sound, by name, with its fixed volume, pitch and delay.</summary>
public sealed class SFXSystem : SFXSystemBase<SFXSystem>
{
    public enum SFX
    {
        /// <summary>
        /// PlaySound's range check takes Start as the lowest value and FightGoTo as the highest, so
        /// a value added past 22 must move that bound too.
        /// </summary>
        Start = 0, Gate = 1, Collect = 2, Evolve = 3, FightStart = 4, Attack = 5, Splash = 6, Win = 7, Fail = 8,
        FinalAttack = 9, FightEvolve = 10, Coin = 11, None = 12, Wood = 13, Stone = 14, Bird = 15, BossFly = 16,
        Explosion = 17, Jump = 18, BuyUpg = 19, MutantEvo = 20, BuyUpgEvo = 21, FightGoTo = 22,
    }

    /// <summary>
    /// Runs while the system is constructed, so the clips are all made, or waited for, by then.
    /// </summary>
    public SFXClipLibrary data = SFXClipLibrary.CreateDefault();

    public static void PlaySound(SFX sound)
    {
        // Tested before the range check, so a bad value throws only while sounds are enabled.
        if (!DVR.SFX_ENABLED) return;
        // None is 12, inside the range, so it needs its own test. Start and Gate pass but play
        // nothing.
        if (sound is SFX.None or < SFX.Start or > SFX.FightGoTo)
            throw new ArgumentOutOfRangeException(nameof(sound), sound, null);
        // Instance does not create a system; without one the request is dropped.
        var sys = Instance;
        if (sys == null) return;
        sys.Play(sound);
    }

    /// <summary>
    /// Varies the pitch by up to a tenth either way, so quick repeats do not sound identical.
    /// </summary>
    private float RandomPitch() => World.Random.Range(0.9f, 1.1f);

    protected override void OnStart()
    {
        base.OnStart();
        data.ForEach(Prepare);
    }

    private void Play(SFX sound)
    {
        var d = data;
        switch (sound)
        {
            case SFX.Start: case SFX.Gate: break;
            case SFX.Collect: PlaySound(d.collect, 0.7f, RandomPitch(), 0); break;
            case SFX.Evolve: PlaySound(d.evolve, 0.7f, RandomPitch(), 0); break;
            case SFX.FightStart: PlaySound(d.windup, 1, 1, 0); break;
            case SFX.Attack: PlaySound(d.attack, 1, RandomPitch(), 0); break;
            // Both voices are taken at once, and a delay counts towards the time a voice is held:
            // the 1.3 s win clip delayed by 3 s keeps its voice for 4.3 s.
            case SFX.Splash: PlaySound(d.splash, 1, 1, 0.1f); PlaySound(d.win, 1, 1, 3f); break;
            case SFX.Win: PlaySound(d.win, 1, 1, 0); break;
            case SFX.Fail: PlaySound(d.fail, 1, 1, 0); break;
            case SFX.FinalAttack: PlaySound(d.kick, 1, 1, 0); break;
            // The first roar lasts 1.2 s, so the second, at 1.5 s, follows after a short gap.
            case SFX.FightEvolve: PlaySound(d.roar, 0.5f, 1, 0); PlaySound(d.roar2, 0.5f, 1, 1.5f); break;
            case SFX.Coin: PlaySound(d.coin, 0.7f, RandomPitch(), 0); break;
            case SFX.Wood: PlaySound(d.wood, 1, 1, 0); break;
            case SFX.Stone: PlaySound(d.stone, 1, 1, 0); break;
            case SFX.Bird: PlaySound(d.bird, 1, 1, 0); break;
            case SFX.BossFly: PlaySound(d.bossFly, 1, 1, 0); break;
            case SFX.Explosion: PlaySound(d.explosion, 0.7f, 1, 0); break;
            case SFX.Jump: PlaySound(d.jump, 1, 1, 0); break;
            case SFX.BuyUpg: case SFX.BuyUpgEvo: PlaySound(d.buyUpgEvo, 0.5f, 1, 0); break;
            case SFX.MutantEvo: PlaySound(d.mutantEvo, 1, 1, 0); break;
            case SFX.FightGoTo: PlaySound(d.fightGoTo, 1, 1, 1); break;
        }
    }
}
