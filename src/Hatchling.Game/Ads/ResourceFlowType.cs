/*
 * Gives a resource event's direction; GaAnalyticsProvider writes Source as "1".
 */
namespace Hatchling.Game.Ads;

public enum ResourceFlowType { Source = 0, Sink = 1 }
