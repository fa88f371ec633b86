using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Util;

/// <summary>The clips of the one-shot game sounds.</summary>
public sealed class SFXClipLibrary
{
    public SoundClip? collect, evolve, win, fail, roar, roar2, attack, kick, splash, windup, coin, wood, stone, bird,
        bossFly, explosion, jump, mutantEvo, buyUpgEvo, fightGoTo;

    /// <summary>The clip names in library order.</summary>
    public static readonly string[] Names =
    {
        "collect", "evolve", "win", "fail", "roar", "roar2", "attack", "kick", "splash", "windup", "coin", "wood",
        "stone", "bird", "bossFly", "explosion", "jump", "mutantEvo", "buyUpgEvo", "fightGoTo",
    };

    // Lengths of the synthesised clips (seconds); the synthesiser produces clips of these lengths.
    private static readonly float[] Lengths =
        { 0.15f, 0.54f, 1.2f, 0.9f, 1.2f, 1.6f, 0.08f, 0.2f, 0.6f, 0.8f, 0.18f, 0.25f, 0.25f, 0.18f, 1f, 1f, 0.18f, 1.5f, 0.4f, 0.8f };

    /// <summary>A library with every clip present (the desktop fills in the sample data by clip name).</summary>
    public static SFXClipLibrary CreateDefault()
    {
        var lib = new SFXClipLibrary();
        for (int i = 0; i < Names.Length; i++) lib.Set(Names[i], new SoundClip(Names[i], Lengths[i]));
        return lib;
    }

    public void Set(string name, SoundClip clip)
    {
        switch (name)
        {
            case "collect": collect = clip; break;
            case "evolve": evolve = clip; break;
            case "win": win = clip; break;
            case "fail": fail = clip; break;
            case "roar": roar = clip; break;
            case "roar2": roar2 = clip; break;
            case "attack": attack = clip; break;
            case "kick": kick = clip; break;
            case "splash": splash = clip; break;
            case "windup": windup = clip; break;
            case "coin": coin = clip; break;
            case "wood": wood = clip; break;
            case "stone": stone = clip; break;
            case "bird": bird = clip; break;
            case "bossFly": bossFly = clip; break;
            case "explosion": explosion = clip; break;
            case "jump": jump = clip; break;
            case "mutantEvo": mutantEvo = clip; break;
            case "buyUpgEvo": buyUpgEvo = clip; break;
            case "fightGoTo": fightGoTo = clip; break;
        }
    }
}

/// <summary>Singleton and playing primitives of a sound system.</summary>
public abstract class SFXSystemBase<T> : Behaviour where T : SFXSystemBase<T>
{
    protected static T? instance;

    /// <summary>The remembered system, else the scene's, else a new persistent "SFX System".</summary>
    public static T? GetInstance(World? world)
    {
        if (instance.Exists() && (world == null || instance!.World == world)) return instance;
        if (world == null) return null;
        instance = world.Find.First<T>(includeInactive: true);
        if (instance == null)
        {
            var e = world.Create("SFX System");
            e.PersistAcrossLoads = true;
            instance = (T)e.Add(CreateInstance());
        }
        return instance;
    }

    public static T? Instance => instance.Exists() ? instance : null;

    private static T CreateInstance() => (T)Activator.CreateInstance(typeof(T))!;

    // The newest system wins: one world runs at a time.
    protected override void OnCreate() => instance = (T)this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public SoundVoice? PlaySound(SoundClip? clip, Vector3 position, float volume, float pitch, float delay)
    {
        if (clip == null) return null;
        var e = World.Create(clip.OneShotName);
        e.X.Position = position;
        var v = e.Add<SoundVoice>();
        v.Clip = clip; v.Volume = volume; v.Pitch = pitch; v.Loop = false;
        v.PlayAfter(delay);
        Run(ScheduleDeletion(v, clip.length + delay));
        return v;
    }

    public SoundVoice? PlaySound(SoundClip? clip, float volume, float pitch, float delay) =>
        PlaySound(clip, Vector3.Zero, volume, pitch, delay);

    public SoundVoice? PlayLoop(SoundClip? clip, Vector3 position, float volume, float pitch)
    {
        if (clip == null) return null;
        var e = World.Create(clip.LoopName);
        e.X.Position = position;
        var v = e.Add<SoundVoice>();
        v.Clip = clip; v.Volume = volume; v.Pitch = pitch; v.Loop = true;
        v.Play();
        return v;
    }

    public SoundVoice? PlayLoop(SoundClip? clip, float volume, float pitch) => PlayLoop(clip, Vector3.Zero, volume, pitch);

    public void StopLoop(SoundVoice? source)
    {
        if (!source.Exists()) return;
        source!.Stop();
        source.Entity.Destroy();
    }

    public IEnumerator<Wait?> ScheduleDeletion(SoundVoice source, float delay)
    {
        yield return Wait.Seconds(delay);
        if (source.Exists() && !source.Entity.IsDestroyed) source.Entity.Destroy();
    }
}

/// <summary>Every one-shot game sound, by name, with its fixed volume, pitch and delay.</summary>
public sealed class SFXSystem : SFXSystemBase<SFXSystem>
{
    public enum SFX
    {
        Start = 0, Gate = 1, Collect = 2, Evolve = 3, FightStart = 4, Attack = 5, Splash = 6, Win = 7, Fail = 8,
        FinalAttack = 9, FightEvolve = 10, Coin = 11, None = 12, Wood = 13, Stone = 14, Bird = 15, BossFly = 16,
        Explosion = 17, Jump = 18, BuyUpg = 19, MutantEvo = 20, BuyUpgEvo = 21, FightGoTo = 22,
    }

    public SFXClipLibrary data = SFXClipLibrary.CreateDefault();

    public static void PlaySound(SFX sound)
    {
        if (!DVR.SFX_ENABLED) return;
        if (sound is SFX.None or < SFX.Start or > SFX.FightGoTo)
            throw new ArgumentOutOfRangeException(nameof(sound), sound, null);
        var sys = Instance;
        if (sys == null) return;
        sys.Play(sound);
    }

    private float RandomPitch() => World.Random.Range(0.9f, 1.1f);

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
            case SFX.Splash: PlaySound(d.splash, 1, 1, 0.1f); PlaySound(d.win, 1, 1, 3f); break;
            case SFX.Win: PlaySound(d.win, 1, 1, 0); break;
            case SFX.Fail: PlaySound(d.fail, 1, 1, 0); break;
            case SFX.FinalAttack: PlaySound(d.kick, 1, 1, 0); break;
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
