namespace Hatchling.Game.Core;

/// <summary>
/// The progress and the run's globals as the game controller holds them. Pieces on floors below the game's flow
/// (ads, visuals, the level's pieces) find the models through this, so they never name the controller above them.
/// </summary>
public interface IGameModels
{
    GameModel GameModel { get; }
    GlobalsModel Globals { get; }
}
