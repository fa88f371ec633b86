namespace Hatchling.Game.Shop;

/// <summary>An item category (the game names no categories; <see cref="ItemTypes"/> gives the values in use).</summary>
public enum ItemType { }
