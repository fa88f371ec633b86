/*
 * Turns level and custom tracking calls into entries in the world's EventJournal on the edition
 * channel. The three level calls share one private writer, which records a single key and value
 * under the kind "level", while CustomEvent passes its own attribute list under the kind "event".
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Vendors;

/// <summary>The edition's tracking library (the desktop version): its calls go to the journal on the edition channel.</summary>
public static class TjManager
{
    public static void StartLevel(World w, string level) => Event(w, "StartLevel", "level", level);
    public static void FailLevel(World w, string level, string reason) => Event(w, "FailLevel", "level", level);
    public static void FinishLevel(World w, string level, string reason) => Event(w, "FinishLevel", "level", level);

    public static void CustomEvent(World w, string name, ReadOnlySpan<KeyValuePair<string, string>> attributes) =>
        EventJournal.Of(w).Write(EventJournal.EditionChannel, "event", name, attributesName: "attributes", attributes: attributes);

    private static void Event(World w, string name, string key, string value) =>
        EventJournal.Of(w).Write(EventJournal.EditionChannel, "level", name, fields: [new KeyValuePair<string, string>(key, value)]);
}
