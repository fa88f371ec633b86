using System.Globalization;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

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
