/*
 * Carries one ad's outcome to the player's callback.
 */
namespace Hatchling.Game.Vendors;

/// <summary>
/// Even a Watched end can carry a fault.
/// </summary>
public readonly record struct AdPlay(AdEnd End, AdFault Fault);
