/*
 * Turns each analytics call into one entry of its world's event journal, with the kind of event, a
 * name and, where there is one, a number and extra text fields. The journal is fetched by
 * Initialize or by the first event, whichever comes first, and then kept in one field.
 */
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>The SDK provider: on the desktop the analytics SDK is the event journal (channel "game").</summary>
public sealed class GaAnalyticsProvider : AnalyticsProviderBase
{
    private EventJournal? _sdk;
    private EventJournal Sdk => _sdk ??= EventJournal.Of(World);

    public override void Initialize() => _sdk = EventJournal.Of(World);

    /// <summary>
    /// Codes are the enum's own values plus one, so Complete (1) is written as 2, which leaves 0
    /// for a value outside the enum.
    /// </summary>
    public static int SdkStatus(ProgressionStatus s) => s switch
    {
        ProgressionStatus.Start => 1, ProgressionStatus.Complete => 2, ProgressionStatus.Fail => 3, _ => 0,
    };

    public override void ProgressionEvent(ProgressionStatus status, string progression01) =>
        Sdk.Write(EventJournal.GameChannel, "progression", progression01, SdkStatus(status),
            [new KeyValuePair<string, string>("status", StatusName(status))]);

    // The enum's names, without formatting one per event.
    private static string StatusName(ProgressionStatus s) => s switch
    {
        ProgressionStatus.Start => nameof(ProgressionStatus.Start),
        ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
        ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
        _ => s.ToString(),
    };

    public override void DesignEvent(string eventName) => Sdk.Write(EventJournal.GameChannel, "design", eventName);

    public override void DesignEvent(string eventName, float eventValue) =>
        Sdk.Write(EventJournal.GameChannel, "design", eventName, eventValue);

    /// <summary>
    /// The amount is written as given and not negated for a sink; the direction is told only by the
    /// flow field, so spending 50 is written as 50 with flow "2".
    /// </summary>
    public override void ResourceEvent(ResourceFlowType flowType, int amount, string currency, string type, string id) =>
        Sdk.Write(EventJournal.GameChannel, "resource", id, amount,
        [
            new KeyValuePair<string, string>("flow", flowType == ResourceFlowType.Source ? "1" : "2"),
            new KeyValuePair<string, string>("currency", currency),
            new KeyValuePair<string, string>("itemType", type),
        ]);
}
