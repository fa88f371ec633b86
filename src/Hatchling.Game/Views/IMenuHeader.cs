namespace Hatchling.Game.Views;

/// <summary>A piece of the start menu's header (the level label, the world bar) that full screens hide while open.</summary>
public interface IMenuHeader { }
