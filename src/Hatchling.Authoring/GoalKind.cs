namespace Hatchling.Authoring;

/// <summary>What a coin goal is: a gallery hat or gloves, an egg skin or a town building.</summary>
public enum GoalKind { Gallery, EggSkin, Building }
