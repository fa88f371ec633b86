/*
 * Looks up the growth of one attribute, which SkinAddtion multiplies by the level − 1; an
 * attribute not listed grows by 0.
 */
namespace Hatchling.Game.Gallery;

/// <summary>Growth of each attribute per item level.</summary>
public struct SkinAttribute
{
    public int windomUp, defenseUp, harmUp, agilityUp;

    public readonly int GetUp(AddtionType t) => t switch
    {
        AddtionType.WISDOM => windomUp,
        AddtionType.DEFENSE => defenseUp,
        AddtionType.HARM => harmUp,
        AddtionType.AGILITY => agilityUp,
        _ => 0,
    };
}
