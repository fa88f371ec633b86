using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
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

namespace Hatchling.Game.Vendors;

/// <summary>The edition's tracking library (stand-in): its calls go to the journal on the edition channel.</summary>
public static class TjManager
{
    public static void StartLevel(World w, string level) => Event(w, "StartLevel", "level", level);
    public static void FailLevel(World w, string level, string reason) => Event(w, "FailLevel", "level", level);
    public static void FinishLevel(World w, string level, string reason) => Event(w, "FinishLevel", "level", level);

    public static void CustomEvent(World w, string name, ReadOnlySpan<KeyValuePair<string, string>> attributes) =>
        EventJournal.Of(w).Write(EventJournal.EditionChannel, "event", name, attributesName: "attributes", attributes: attributes);

    private static void Event(World w, string name, string key, string value) =>
        EventJournal.Of(w).Write(EventJournal.EditionChannel, "level", name, fields: new[] { new KeyValuePair<string, string>(key, value) });
}
