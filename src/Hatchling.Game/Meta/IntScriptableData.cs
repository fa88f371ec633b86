/*
 * An int data asset whose additions stop at the int limits.
 */
namespace Hatchling.Game.Meta;

public class IntScriptableData(string name, DataBank? bank = null) : ScriptableData<int>(name, bank)
{
    /// <summary>
    /// Summed as long, so int.MaxValue + 1 stays at int.MaxValue instead of wrapping.
    /// </summary>
    public void Add(int amount) => Value = (int)Math.Clamp((long)Value + amount, int.MinValue, int.MaxValue);
}
