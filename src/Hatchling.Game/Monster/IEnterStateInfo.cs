namespace Hatchling.Game.Monster;

/// <summary>Marker for optional data handed to a state when it is entered.</summary>
public interface IEnterStateInfo { }
