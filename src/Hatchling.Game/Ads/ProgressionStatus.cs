/*
 * Gives a progression event's stage; GaAnalyticsProvider writes it as a code.
 */
namespace Hatchling.Game.Ads;

public enum ProgressionStatus { Start = 0, Complete = 1, Fail = 2 }
