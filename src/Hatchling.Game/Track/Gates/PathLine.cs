/*
 * Lanes that GenePathGroup maps to -gapAcross, 0 and gapAcross.
 */
namespace Hatchling.Game.Track.Gates;

public enum PathLine { Left = 0, Center = 1, Right = 2 }
