/*
 * Gives the skin colours that MonsterParts paints its primitives with, looked up by gene number.
 * They are separate from the colours in MonsterLooks, so changing a gene's limb set colour does
 * not repaint its skin.
 */
using Hatchling.Engine.Mathx;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Monster;

/// <summary>The colours of one gene's skin: main, accent and detail (eyes are shared by all).</summary>
public readonly record struct MonsterPalette(Color Main, Color Accent, Color Detail)
{
    private static readonly MonsterPalette[] Table =
    {
        new(Color.FromHex("#F2EBD5"), Color.FromHex("#D8CFB8"), Color.FromHex("#8C8270")),   // Base
        new(Color.FromHex("#7CE03A"), Color.FromHex("#9B4FD1"), Color.FromHex("#3E7A1C")),   // Mutant
        new(Color.FromHex("#FF9ACD"), Color.FromHex("#FFF1F8"), Color.FromHex("#C2407F")),   // Plushwick
        new(Color.FromHex("#E23B2A"), Color.FromHex("#F7C23C"), Color.FromHex("#6B140E")),   // Dragon
        new(Color.FromHex("#B8651C"), Color.FromHex("#FFB21E"), Color.FromHex("#4A2610")),   // Scorpion
        new(Color.FromHex("#2FC66E"), Color.FromHex("#F23A3A"), Color.FromHex("#FFD23F")),   // Parrot
        new(Color.FromHex("#4F72F0"), Color.FromHex("#1C1C2B"), Color.FromHex("#E0283C")),   // Fly
        new(Color.FromHex("#8247B8"), Color.FromHex("#3A304A"), Color.FromHex("#F4F0FF")),   // Bat
        new(Color.FromHex("#FF8A1F"), Color.FromHex("#FFE3BD"), Color.FromHex("#7A3300")),   // Cat
    };

    /// <summary>
    /// The table order must match GeneType. The uint cast makes a negative number huge, so values
    /// outside the table on either side get the first palette instead of throwing.
    /// </summary>
    public static MonsterPalette Of(GeneType g) => (uint)g < (uint)Table.Length ? Table[(int)g] : Table[0];
}
