/*
 * Shows or hides the countdown's whole Root; a null Root is skipped.
 */
using Hatchling.Game.Meta;

namespace Hatchling.Game.IdleRooms;

public static class CountdownTextEx
{
    public static void SetVisible(this CountdownText c, bool on) => c.Root?.SetActive(on);
}
