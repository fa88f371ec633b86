/*
 * Closes DataAccessor over bool, handing the key and optional bank straight to it.
 */
namespace Hatchling.Game.Meta;

public sealed class BoolDataAccessor(string key, DataBank? bank = null) : DataAccessor<bool>(key, bank);
