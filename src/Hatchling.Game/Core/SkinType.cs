namespace Hatchling.Game.Core;

/// <summary>The body slot a gallery item dresses.</summary>
public enum SkinType { Hat = 0, Glove = 1 }
