using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Util.Sounds;

namespace Hatchling.Game.Util;

/// <summary>The clips of the one-shot game sounds.</summary>
public sealed class SFXClipLibrary
{
    public AudioClip? collect, evolve, win, fail, roar, roar2, attack, kick, splash, windup, coin, wood, stone, bird,
        bossFly, explosion, jump, mutantEvo, buyUpgEvo, fightGoTo;

    /// <summary>The library with every clip synthesised by the engine's sound recipes.</summary>
    public static SFXClipLibrary CreateDefault()
    {
        var lib = new SFXClipLibrary();
        foreach (var name in SoundRecipes.GameClips) lib.Set(name, SoundRecipes.Get(name));
        return lib;
    }

    public void ForEach(Action<AudioClip?> action)
    {
        foreach (var c in new[] { collect, evolve, win, fail, roar, roar2, attack, kick, splash, windup, coin, wood, stone, bird,
                     bossFly, explosion, jump, mutantEvo, buyUpgEvo, fightGoTo })
            action(c);
    }

    public void Set(string name, AudioClip? clip)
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

/// <summary>Singleton and playing primitives of a sound system; each world has its own system.</summary>
public abstract class SFXSystemBase<T> : Behaviour where T : SFXSystemBase<T>
{
    /// <summary>The world's registered system, else the scene's, else a new persistent "SFX System".</summary>
    public static T? GetInstance(World? world)
    {
        world ??= World.Current;
        if (world == null) return null;
        var known = world.Own.Get<T>();
        if (known.Exists()) return known;
        var found = world.Find.First<T>(includeInactive: true);
        if (found != null) return world.Own.Add(found);
        var e = world.Create("SFX System");
        e.PersistAcrossLoads = true;
        return (T)e.Add(CreateInstance());
    }

    /// <summary>The running world's system; null outside a world or when it has none.</summary>
    public static T? Instance => World.Current?.Own.Get<T>();

    private static T CreateInstance() => (T)Activator.CreateInstance(typeof(T))!;

    // The newest system of a world is the one its facade plays through.
    protected override void OnCreate() => World.Own.Add((T)this);

    // Object names of one-shot and looping voices, made once per clip.
    private readonly Dictionary<AudioClip, (string OneShot, string Loop)> _names = new();

    private (string OneShot, string Loop) NamesOf(AudioClip clip)
    {
        if (!_names.TryGetValue(clip, out var n)) _names[clip] = n = ("Clip-" + clip.Name, "Loop-" + clip.Name);
        return n;
    }

    // One-shot voices: a fixed pool of sources on their own entities, each released by a countdown, so a
    // sound costs no entity, source or routine. Idle voices are inactive and carry a neutral name.
    private const int PoolSize = 16;
    private const string IdleName = "Voice";
    private AudioSource[]? _pool;
    private readonly double[] _endsAt = new double[PoolSize];

    private void BuildPool()
    {
        World.GetSystem<AudioMixer>();   // the mixer too, which is otherwise made by the first sound
        _pool = new AudioSource[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            var e = World.Create(IdleName);
            e.PersistAcrossLoads = true;   // outlives level scenes, as the system does
            _pool[i] = e.Add<AudioSource>();
            e.SetActive(false);
        }
    }

    private int TakeVoice()
    {
        if (_pool == null) BuildPool();
        // A free voice, else the one closest to its end.
        int pick = 0;
        for (int i = 0; i < PoolSize; i++)
        {
            if (!_pool![i].Entity.ActiveSelf) { pick = i; break; }
            if (_endsAt[i] < _endsAt[pick]) pick = i;
        }
        _pool![pick].Entity.SetActive(false);   // a stolen voice stops first
        return pick;
    }

    private void Release(int i)
    {
        var v = _pool![i];
        v.Entity.SetActive(false);
        v.Entity.Name = IdleName;
    }

    // Built with the system, so the first sound of a run costs nothing.
    protected override void OnStart()
    {
        if (_pool == null) BuildPool();
    }

    /// <summary>Makes the names of a clip's voices now rather than at its first sound.</summary>
    protected void Prepare(AudioClip? clip)
    {
        if (clip != null) NamesOf(clip);
    }

    protected override void OnUpdate()
    {
        if (_pool == null) return;
        double now = Time.GameTime;
        for (int i = 0; i < PoolSize; i++)
            if (_pool[i].Entity.ActiveSelf && now >= _endsAt[i]) Release(i);
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove((T)this);
        if (_pool == null) return;
        foreach (var v in _pool) if (!v.Entity.IsDestroyed) v.Entity.Destroy();
        _pool = null;
    }

    public AudioSource? PlaySound(AudioClip? clip, Vector3 position, float volume, float pitch, float delay)
    {
        if (clip == null) return null;
        int slot = TakeVoice();
        var v = _pool![slot];
        var e = v.Entity;
        e.Name = NamesOf(clip).OneShot;
        e.X.Position = position;
        e.SetActive(true);
        v.Clip = clip; v.Volume = volume; v.Pitch = pitch; v.Loop = false;
        v.PlayDelayed(delay);
        _endsAt[slot] = Time.GameTime + clip.Length + delay;
        return v;
    }

    public AudioSource? PlaySound(AudioClip? clip, float volume, float pitch, float delay) =>
        PlaySound(clip, Vector3.Zero, volume, pitch, delay);

    public AudioSource? PlayLoop(AudioClip? clip, Vector3 position, float volume, float pitch)
    {
        if (clip == null) return null;
        var e = World.Create(NamesOf(clip).Loop);
        e.X.Position = position;
        var v = e.Add<AudioSource>();
        v.Clip = clip; v.Volume = volume; v.Pitch = pitch; v.Loop = true;
        v.Play();
        return v;
    }

    public AudioSource? PlayLoop(AudioClip? clip, float volume, float pitch) => PlayLoop(clip, Vector3.Zero, volume, pitch);

    public void StopLoop(AudioSource? source)
    {
        if (!source.Exists()) return;
        source!.Stop();
        source.Entity.Destroy();
    }

    public IEnumerator<Wait?> ScheduleDeletion(AudioSource source, float delay)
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
