using Hatchling.Engine;
using Hatchling.Game.Util.Sounds;

namespace Hatchling.Game.Edition;

/// <summary>The edition's own sounds.</summary>
public enum AudioType
{
    BGM = 0, CLICK_BTN = 1, SOTRE_BUY = 2, STORE_SWITCH = 3, GAME_RANDOM = 4, GAME_MOVE = 5, GAME_HIT = 6, GAME_SKINS = 7,
    GAME_PHOTO = 8, GAME_WIN = 9, GAME_LOSE = 10, MONEY_COLLECT = 11, PROGRESS_UP = 12, GAME_SWITCH = 13, GAME_SCORE = 14,
    LEVEL_WIN = 15, LEVEL_LOSE = 16, GAME_DANCE = 17,
}

/// <summary>One clip of the edition's sound player, on an object with its audio source.</summary>
public sealed class AudioItem : Behaviour
{
    public AudioType M_audioType;
    private AudioSource? _audio;
    public AudioSource? audioSource => _audio ??= Entity.Get<AudioSource>();
}

/// <summary>
/// The per-type sound switches, in the settings store under the type's name: 0 or absent = on, anything else = off.
/// The <see cref="AudioType.BGM"/> switch pauses and resumes all audio.
/// </summary>
public static class AudioSave
{
    private static readonly string[] Names = Enum.GetNames<AudioType>();

    public static string KeyOf(AudioType type) => (uint)type < (uint)Names.Length ? Names[(int)type] : type.ToString();

    public static bool GetAudio(AudioType type) => GetAudio(World.Current, type);

    public static bool GetAudio(World? world, AudioType type) => (world?.Settings?.GetInt(KeyOf(type), 0) ?? 0) == 0;

    /// <summary>Toggles the switch of <paramref name="type"/>, then applies the BGM switch to the global pause.</summary>
    public static void SetAudio(AudioType type) { if (World.Current is { } w) SetAudio(w, type); }

    public static void SetAudio(World world, AudioType type)
    {
        world.Settings?.SetInt(KeyOf(type), GetAudio(world, type) ? 1 : 0);
        ApplyMute(world);
    }

    public static void ApplyMute(World world)
    {
        var mixer = world.GetSystem<AudioMixer>();
        bool on = GetAudio(world, AudioType.BGM);
        if (on && mixer.IsPaused) mixer.ResumeAll();
        else if (!on && !mixer.IsPaused) mixer.PauseAll();
    }
}

/// <summary>The edition's sound player: plays a registered clip by <see cref="AudioType"/>. One per world, kept across loads.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioItem[] m_audioSource = Array.Empty<AudioItem>();
    private readonly Dictionary<AudioType, AudioSource> audioSource = new();

    public static AudioManager? Instance => World.Current?.Own.Get<AudioManager>();

    /// <summary>Builds the player with one item per sound type, each on its own generated clip.</summary>
    public static AudioManager Create(World world)
    {
        var e = world.Create("AudioManager", world.PersistentScene);
        var items = new List<AudioItem>();
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var clip = SoundRecipes.Get(AudioSave.KeyOf(type));
            if (clip == null) continue;
            var child = world.Create(AudioSave.KeyOf(type), e);
            child.Add<AudioSource>().Clip = clip;
            items.Add(child.Add(new AudioItem { M_audioType = type }));
        }
        return e.Add(new AudioManager { m_audioSource = items.ToArray() });
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        Entity.PersistAcrossLoads = true;
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart()
    {
        foreach (var item in m_audioSource)
            if (item?.audioSource is { } src) audioSource.TryAdd(item.M_audioType, src);
        AudioSave.ApplyMute(World);
    }

    public void OpenAudio(AudioType type)
    {
        if (audioSource.TryGetValue(type, out var src)) { src.Play(); return; }
        World.Log.Error("列表没有" + AudioSave.KeyOf(type) + "音效");
    }

    public void SetAudioMute() => AudioSave.ApplyMute(World);
}

/// <summary>Plays its sound through the edition's sound player when it starts.</summary>
public sealed class MonoAudio : Behaviour
{
    public AudioType m_audioType;

    protected override void OnStart() => World.Own.Get<AudioManager>()?.OpenAudio(m_audioType);
}
