/*
 * Maps the one-shot sounds' string names to typed fields. CreateDefault walks
 * SoundRecipes.GameClips, gets each clip from SoundRecipes and stores it through Set, whose switch
 * picks the field. ForEach hands the same fields to a callback, which SFXSystem uses to prepare
 * voice names. A new clip therefore needs a field, a case in Set, a place in ForEach and a recipe
 * name in GameClips.
 */
using Hatchling.Engine.Audio;

namespace Hatchling.Game.Sound;

/// <summary>The clips of the one-shot game sounds.</summary>
public sealed class SFXClipLibrary
{
    public AudioClip? collect, evolve, win, fail, roar, roar2, attack, kick, splash, windup, coin, wood, stone, bird,
        bossFly, explosion, jump, mutantEvo, buyUpgEvo, fightGoTo;

    /// <summary>The library with every clip synthesised by the engine's sound recipes.</summary>
    public static SFXClipLibrary CreateDefault()
    {
        var lib = new SFXClipLibrary();
        // Get returns only once the clip exists, so this loop builds or waits for whatever the
        // warm-up threads have not finished.
        foreach (var name in SoundRecipes.GameClips) lib.Set(name, SoundRecipes.Get(name));
        return lib;
    }

    public void ForEach(Action<AudioClip?> action)
    {
        // Unset fields are passed on as null, so the action must accept null.
        foreach (var c in new[] { collect, evolve, win, fail, roar, roar2, attack, kick, splash, windup, coin, wood, stone, bird,
                     bossFly, explosion, jump, mutantEvo, buyUpgEvo, fightGoTo })
            action(c);
    }

    public void Set(string name, AudioClip? clip)
    {
        // Matching is case-sensitive, and an unknown name is ignored without an error, leaving the
        // fields as they were.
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
