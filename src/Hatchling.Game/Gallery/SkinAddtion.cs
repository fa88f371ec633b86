using Hatchling.Game.Core;

namespace Hatchling.Game.Gallery;

/// <summary>The skins' attribute table: a base bonus per attribute and the growth per level of hats and gloves.</summary>
public sealed class SkinAddtion
{
    public int levelWisdom, levelDefense, levelHarm, levelAgility;
    public SkinAttribute hatsAttriBute, glovesAttriBute;

    public int GetLevel(AddtionType t) => t switch
    {
        AddtionType.WISDOM => levelWisdom,
        AddtionType.DEFENSE => levelDefense,
        AddtionType.HARM => levelHarm,
        AddtionType.AGILITY => levelAgility,
        _ => 0,
    };

    /// <summary>0 at level 0; otherwise the unlock level + the base value + the growth × (level − 1).</summary>
    public int GetAddtion(SkinType skinType, AddtionType addType, int level, int levelToUnlock)
    {
        if (level <= 0) return 0;
        int growth = level >= 2 ? (skinType != SkinType.Hat ? glovesAttriBute : hatsAttriBute).GetUp(addType) * (level - 1) : 0;
        return levelToUnlock + growth + GetLevel(addType);
    }
}
