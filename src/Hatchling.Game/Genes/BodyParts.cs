namespace Hatchling.Game.Genes;

public static class BodyParts
{
    public static bool IsEvolving(BodyPart part) => part is >= BodyPart.Head and <= BodyPart.Legs;

    /// <summary>Throws for a part outside Head..Legs: the caller's evolution step stops there.</summary>
    public static void Require(BodyPart part)
    {
        if (!IsEvolving(part)) throw new ArgumentOutOfRangeException(nameof(part), part, "Head, Body, Hands or Legs expected");
    }
}
