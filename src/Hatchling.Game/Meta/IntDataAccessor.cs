/*
 * Closes the generic data accessor over int, handing key and bank through.
 */
namespace Hatchling.Game.Meta;

public sealed class IntDataAccessor(string key, DataBank? bank = null) : DataAccessor<int>(key, bank);
