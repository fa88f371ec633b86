namespace Hatchling.Game.Core;

/// <summary>
/// The version a replay is recorded with. Raise it with any change that makes the same input play differently
/// (a replay of another version is refused, and the golden replays in the tests are recorded again).
/// </summary>
public static class GameVersion
{
    public const string Current = "0.39.0";
}
