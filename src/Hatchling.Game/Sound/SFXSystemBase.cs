using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;

namespace Hatchling.Game.Sound;

/// <summary>Singleton and playing primitives of a sound system; each world has its own system.</summary>
public abstract class SFXSystemBase<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> : Behaviour where T : SFXSystemBase<T>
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
    public static T? Of(World world) => world.Own.Get<T>();
    public static T? Instance => World.Current is { } w ? Of(w) : null;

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
