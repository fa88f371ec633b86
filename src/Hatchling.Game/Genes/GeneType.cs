/*
 * Names the genes by which MonsterDefinition.Build finds each part's limb set.
 */
namespace Hatchling.Game.Genes;

public enum GeneType { Base = 0, Mutant = 1, Plushwick = 2, Dragon = 3, Scorpion = 4, Parrot = 5, Fly = 6, Bat = 7, Cat = 8 }
