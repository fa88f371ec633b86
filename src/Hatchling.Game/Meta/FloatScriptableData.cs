/*
 * Closes ScriptableData over float, as used for IdleRoomCurrencyReward's multiplier, where a
 * missing one counts as 1.
 */
namespace Hatchling.Game.Meta;

public sealed class FloatScriptableData(string name, DataBank? bank = null) : ScriptableData<float>(name, bank);
