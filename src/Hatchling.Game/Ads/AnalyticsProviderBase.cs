/*
 * Works as a provider by itself, sending each event to the world's log as one line; a subclass can
 * override the virtual methods to send events elsewhere, and loses the log line unless it calls
 * the base.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Ads;

/// <summary>Base analytics provider: writes each event to the log, in the lines (markup and all) analysts search for.</summary>
public class AnalyticsProviderBase : Behaviour
{
    public virtual void Initialize() { }

    public virtual void ProgressionEvent(ProgressionStatus status, string progression01) =>
        World.Log.Info($"<color=#3399ff><b>[Analytics Progression]: </b>{status}, Progression: {progression01}</color>");

    public virtual void DesignEvent(string eventName) => World.Log.Info($"<color=#3399ff><b>[Analytics Design]: </b>{eventName}</color>");

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: one and a half is
    /// written 1.5, not 1,5.
    /// </summary>
    public virtual void DesignEvent(string eventName, float eventValue) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#3399ff><b>[Analytics Design]: </b>{0}, Value: {1}</color>", eventName, eventValue));

    public virtual void ResourceEvent(ResourceFlowType flowType, int amount, string currency, string type, string id) =>
        World.Log.Info($"<color=#3399ff><b>[Analytics Resource]: </b>Type {flowType}, Currency: {currency}, Amount: {amount}, Type: {type}, Id: {id}</color>");
}
