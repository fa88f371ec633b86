using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Edition;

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
