/*
 * Fixes ScriptableData to bool; the name and optional bank go to the base.
 */
namespace Hatchling.Game.Meta;

public sealed class BoolScriptableData(string name, DataBank? bank = null) : ScriptableData<bool>(name, bank);
