using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Ads;

/// <summary>Base analytics provider: writes each event to the log.</summary>
public class AnalyticsProviderBase : Behaviour
{
    public virtual void Initialize() { }

    public virtual void ProgressionEvent(ProgressionStatus status, string progression01) =>
        World.Log.Info($"[Analytics Progression]: {status}, Progression: {progression01}");

    public virtual void DesignEvent(string eventName) => World.Log.Info($"[Analytics Design]: {eventName}");

    public virtual void DesignEvent(string eventName, float eventValue) =>
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[Analytics Design]: {0}, Value: {1}", eventName, eventValue));

    public virtual void ResourceEvent(ResourceFlowType flowType, int amount, string currency, string type, string id) =>
        World.Log.Info($"[Analytics Resource]: Type {flowType}, Currency: {currency}, Amount: {amount}, Type: {type}, Id: {id}");
}
