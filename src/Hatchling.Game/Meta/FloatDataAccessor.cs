/*
 * Closes DataAccessor over float, adding no behaviour; a null bank goes to the base unchanged.
 */
namespace Hatchling.Game.Meta;

public sealed class FloatDataAccessor(string key, DataBank? bank = null) : DataAccessor<float>(key, bank);
