/*
 * Selects UiInputField's typing filter; Standard, the default, adds no restriction.
 */
namespace Hatchling.Engine.UI;

public enum UiInputContent { Standard, Integer, Decimal }
