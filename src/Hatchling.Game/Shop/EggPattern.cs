namespace Hatchling.Game.Shop;

/// <summary>The shell patterns an egg skin can have; <see cref="Classic"/> keeps the egg as the genes paint it.</summary>
public enum EggPattern { Classic = 0, Dots, Stripes, Zigzag, Checks, Stars, Hearts, Camo, Candy, Galaxy, Golden, Lava, Rainbow }
