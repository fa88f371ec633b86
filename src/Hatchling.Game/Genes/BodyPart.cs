namespace Hatchling.Game.Genes;

/// <summary>Only the first four take part in evolution; <see cref="none"/> is refused where a part is required.</summary>
public enum BodyPart { Head = 0, Body = 1, Hands = 2, Legs = 3, none = 4 }
