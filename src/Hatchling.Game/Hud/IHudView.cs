namespace Hatchling.Game.Hud;

// The level HUD's views. Texts that change while a level runs come from cached strings, rebuilt only when their
// value changes, and every animation runs on its own timer: a steady frame allocates nothing.

/// <summary>A view of the level HUD: shown beside the screens, never one of them.</summary>
public interface IHudView { }
