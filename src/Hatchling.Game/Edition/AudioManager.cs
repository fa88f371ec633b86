/*
 * Builds one child object with an audio source for each sound type that has a recipe clip, then
 * plays those sources on request by type. Create fills m_audioSource, and OnStart turns that array
 * into the dictionary OpenAudio reads, so a call before OnStart finds nothing and logs an error.
 * OnCreate registers the player on the world, where Of and Instance find it until OnDestroyed
 * removes it.
 */
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Edition;

/// <summary>The edition's sound player: plays a registered clip by <see cref="AudioType"/>. One per world, kept across loads.</summary>
public sealed class AudioManager : Behaviour
{
    public AudioItem[] m_audioSource = Array.Empty<AudioItem>();
    private readonly Dictionary<AudioType, AudioSource> audioSource = new();

    public static AudioManager? Of(World world) => world.Own.Get<AudioManager>();

    public static AudioManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>Builds the player with one item per sound type, each on its own generated clip.</summary>
    public static AudioManager Create(World world)
    {
        var e = world.Create("AudioManager", world.PersistentScene);
        var items = new List<AudioItem>();
        foreach (var type in Enum.GetValues<AudioType>())
        {
            var clip = SoundRecipes.Get(AudioSave.KeyOf(type));
            // A type without a clip gets no item, so OpenAudio logs an error for it instead of
            // playing.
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
        // Items without an audio source are skipped, and TryAdd keeps the first source when two
        // items share a type.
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
