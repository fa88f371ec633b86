/*
 * Lists the choices of pressed look: none, scaling or darkening.
 */
namespace Hatchling.Engine.UI;

public enum UiPressLook { None, Scale, Darken }
