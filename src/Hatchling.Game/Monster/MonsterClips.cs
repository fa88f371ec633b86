/*
 * Builds the monster's animation graph from a fixed table, optionally overlaid with data from
 * JSON. Load parses the text and hands it to Read, which collects poses, lengths and events per
 * clip name; Build then walks the Builtin table and takes each value from the file where there is
 * one, else from the table. The set of states, their layers, looping, triggers and follow-on clips
 * therefore come only from the table. Times are in seconds until they reach the graph, where keys
 * and events are fractions of the clip length.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Monster;

/// <summary>
/// The monster's animation graph from anim/monster.json: its parameters, two layers (the body and the hands'
/// growth), one state per clip with keyframes on the rig's joints, the trigger that enters each clip, the clip
/// it moves on to, and events at clip times (seconds). A file that cannot be read gives the built-in graph:
/// every state and event at the same times, with no poses, so the level flow never waits on a missing clip.
/// </summary>
public static class MonsterClips
{
    public const string FileName = "anim/monster.json";

    /// <summary>(clip, length s, loop, layer, trigger, next, events) of the built-in graph; the file must define the same names.</summary>
    public static readonly (string Name, float Length, bool Loop, int Layer, string? Trigger, string? Next, (float T, string Call)[] Events)[] Builtin =
    {
        ("Idle", 1.2f, true, 0, null, null, Array.Empty<(float, string)>()),
        ("Running", 0.5f, true, 0, "Running", null, Array.Empty<(float, string)>()),
        ("JumpUp", 0.3f, false, 0, "JumpUp", null, Array.Empty<(float, string)>()),
        ("JumpDown", 0.3f, false, 0, "JumpDown", "Running", Array.Empty<(float, string)>()),
        ("GrowLegs", 0.5f, false, 0, "GrowLegs", "Running", Array.Empty<(float, string)>()),
        ("GrowBodyHead", 0.8f, false, 0, "GrowBodyHead", "BattleCry", Array.Empty<(float, string)>()),
        ("GrowAll", 0.8f, false, 0, "GrowAll", "BattleCry", Array.Empty<(float, string)>()),
        ("BattleCry", 1.0f, false, 0, null, "Idle", new[] { (1.0f, "OnEndedBattleCryAnimation") }),
        ("Agony", 0.8f, true, 0, "Agony", null, Array.Empty<(float, string)>()),
        ("FightIdle", 0.8f, true, 0, "FightIdle", null, Array.Empty<(float, string)>()),
        ("Punching", 0.45f, false, 0, "Punching", "FightIdle", new[] { (0.2f, "OnPunch1") }),
        ("RightPunching", 0.45f, false, 0, "RightPunching", "FightIdle", new[] { (0.2f, "OnPunch2") }),
        ("MmaKick", 0.6f, false, 0, "MmaKick", "FightIdle", new[] { (0.3f, "OnKick1") }),
        ("LastKick", 0.25f, false, 0, "LastKick", "Idle", new[] { (0.2f, "OnAnimatedLasKick") }),
        ("Taunt", 0.8f, false, 0, "Taunt", "Idle", Array.Empty<(float, string)>()),
        ("Dying", 1.0f, false, 0, "Dying", null, Array.Empty<(float, string)>()),
        ("HandsRest", 1f, true, 1, null, null, Array.Empty<(float, string)>()),
        ("GrowHands", 0.6f, false, 1, "GrowHands", "HandsRest", Array.Empty<(float, string)>()),
    };

    public static readonly string[] Bools = { "IsFly" };

    /// <summary>The graph of the file, or the built-in one (logged) when the file is missing or unreadable.</summary>
    public static AnimGraph Load(string? text, string origin, ILog log)
    {
        if (text == null) { log.Warning($"{origin} not found; the monster plays the built-in clips without poses."); return BuildDefault(); }
        try
        {
            // The document is disposed when this method returns, so Read has to copy what it
            // keeps. The pose delegates hold plain strings and arrays, not JSON elements.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(doc.RootElement, origin, log) ?? BuildDefault();
        }
        catch (JsonException ex)
        {
            log.Error($"{origin} is unreadable: {ex.Message}; the monster plays the built-in clips without poses.");
            return BuildDefault();
        }
    }

    /// <summary>
    /// With no poses, lengths or events passed in, Build falls back to the table for each clip.
    /// </summary>
    public static AnimGraph BuildDefault() => Build(null, null);

    /// <summary>Event names the monster's handler knows.</summary>
    public static readonly string[] EventNames = { "OnPunch1", "OnPunch2", "OnKick1", "OnEndedBattleCryAnimation", "OnAnimatedLasKick" };

    /// <summary>
    /// Returns null only when the root has no 'clips' array, which makes Load use the built-in
    /// graph. Smaller mistakes cost just the clip, channel or event they are in, with a warning,
    /// and the rest is kept.
    /// </summary>
    private static AnimGraph? Read(JsonElement root, string origin, ILog log)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{origin}: expected an object with a 'clips' array; the built-in clips are used.");
            return null;
        }
        var poses = new Dictionary<string, (Action<ClipBuilder> Pose, float Length)>(StringComparer.Ordinal);
        var events = new Dictionary<string, (float T, string Call)[]>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in clips.EnumerateArray())
        {
            var name = c.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
            int index = Array.FindIndex(Builtin, b => b.Name == name);
            if (name == null || index < 0) { log.Warning($"{origin}: clip '{name}' is not a monster clip; skipped."); continue; }
            // The name is recorded before the clip is checked further, so a second listing is
            // ignored even if the first is later rejected for a missing event.
            if (!seen.Add(name)) { log.Warning($"{origin}: clip {name} is listed twice; the first is kept."); continue; }
            float length = Builtin[index].Length;
            if (c.TryGetProperty("length", out var l))
            {
                // Zero must stay out because key and event times are divided by the length. The
                // length is settled before channels and events are read, since both are checked or
                // scaled against it.
                if (l.ValueKind == JsonValueKind.Number && l.TryGetDouble(out var d) && d > 0 && d < 60) length = (float)d;
                else OutOfRange.Warn(log, $"{origin}: clip {name}", "\"length\"", Util.JsonFields.Raw(l), "0..60 s", OutOfRange.Text(length));
            }
            var channels = new List<(string Path, ChannelKind Kind, (float t, Vector3 v)[] Keys)>();
            if (c.TryGetProperty("channels", out var chs) && chs.ValueKind == JsonValueKind.Array)
                foreach (var ch in chs.EnumerateArray())
                {
                    var ok = ReadChannel(ch, length, out var channel);
                    if (ok) channels.Add(channel);
                    else log.Warning($"{origin}: clip {name} has a channel that is not {{path, kind pos|rot|scale, keys [[t,x,y,z]...] in time order}}; skipped.");
                }
            if (c.TryGetProperty("events", out var evs) && evs.ValueKind == JsonValueKind.Array)
            {
                var list = new List<(float, string)>();
                foreach (var ev in evs.EnumerateArray())
                {
                    // Both ends are allowed: in a 0.8 s clip an event at 0.8 is kept and one at
                    // 0.9 is skipped. Only names in EventNames pass, so a misspelt call is
                    // reported here instead of reaching the handler.
                    if (ev.ValueKind == JsonValueKind.Object && ev.TryGetProperty("t", out var et) && et.ValueKind == JsonValueKind.Number
                        && ev.TryGetProperty("call", out var ec) && ec.ValueKind == JsonValueKind.String && Array.IndexOf(EventNames, ec.GetString()) >= 0
                        && et.GetSingle() is >= 0 and var tt && tt <= length)
                        list.Add((tt, ec.GetString()!));
                    else log.Warning($"{origin}: clip {name} has an event that is not {{t within the clip, call one of {string.Join(", ", EventNames)}}}; skipped.");
                }
                // An 'events' array, even an empty one, replaces the built-in events. With no
                // array there is no entry, and Build uses the table's events.
                events[name] = list.ToArray();
            }
            // The level flow waits for the built-in clip's events (the end of the roar moves it on): a clip without
            // one of them, or with it outside the clip, would stick the level, so the built-in clip plays instead.
            if (events.TryGetValue(name, out var read) && MissingEvent(Builtin[index].Events, read) is { } missing)
            {
                log.Warning($"{origin}: clip {name} has no event {missing} within its {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; the built-in clip is used.");
                // Leaving before the pose is stored makes length, poses and events all come from
                // the table, so the clip is never a mix of both sources.
                events.Remove(name);
                continue;
            }
            // The delegate runs later, when a ClipBuilder is supplied. It captures this
            // iteration's own channel list, so clips do not share keys.
            poses[name] = (b => { foreach (var ch in channels) b.Channel(ch.Path, ch.Kind, KeyInterp.Smooth, ch.Keys); }, length);
        }
        var times = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var kv in poses) times[kv.Key] = kv.Value.Length;
        var pose = new Dictionary<string, Action<ClipBuilder>>(StringComparer.Ordinal);
        foreach (var kv in poses) pose[kv.Key] = kv.Value.Pose;
        return Build(pose, times, events);
    }

    /// <summary>
    /// Gives the first required call that is absent from the read events, or null when none is.
    /// Only names are compared, so the file may move an event or add others.
    /// </summary>
    private static string? MissingEvent((float T, string Call)[] needed, (float T, string Call)[] read)
    {
        foreach (var (_, call) in needed)
            if (Array.FindIndex(read, e => e.Call == call) < 0) return call;
        return null;
    }

    /// <summary>
    /// Accepts a channel whole or not at all: one bad key rejects it, because dropping single keys
    /// would change the motion unnoticed.
    /// </summary>
    private static bool ReadChannel(JsonElement ch, float length, out (string, ChannelKind, (float t, Vector3 v)[]) channel)
    {
        channel = default;
        if (ch.ValueKind != JsonValueKind.Object) return false;
        var path = ch.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : null;
        var kind = ch.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        ChannelKind ck;
        switch (kind) { case "pos": ck = ChannelKind.Position; break; case "rot": ck = ChannelKind.Euler; break; case "scale": ck = ChannelKind.Scale; break; default: return false; }
        if (path == null || !ch.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array) return false;
        var list = new List<(float, Vector3)>();
        // Below any clamped time, so a first key at 0 passes the order check.
        float last = -1;
        foreach (var key in keys.EnumerateArray())
        {
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4) return false;
            var v = new float[4];
            int i = 0;
            foreach (var x in key.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number) return false;
                v[i++] = x.GetSingle();
            }
            // A key at 0.4 s in a 0.8 s clip becomes 0.5. Keys past the end are pulled to 1, so
            // they still count as in order.
            float t = Math.Clamp(v[0] / length, 0, 1);
            // Equal times are allowed, only going backwards fails. The sum is a single test for
            // three values: an infinite one makes it infinite or NaN.
            if (t < last || !float.IsFinite(v[1] + v[2] + v[3])) return false;
            last = t;
            list.Add((t, new Vector3(v[1], v[2], v[3])));
        }
        if (list.Count == 0) return false;
        channel = (path, ck, list.ToArray());
        return true;
    }

    private static AnimGraph Build(Dictionary<string, Action<ClipBuilder>>? poses, Dictionary<string, float>? lengths,
        Dictionary<string, (float T, string Call)[]>? events = null)
    {
        var g = new AnimGraph("Monster");
        g.Layer("Grow", 0f);
        var triggers = new List<string>();
        // Collects each trigger name once, so clips could share a trigger without declaring it
        // twice.
        foreach (var c in Builtin) if (c.Trigger != null && !triggers.Contains(c.Trigger)) triggers.Add(c.Trigger);
        g.Trigger(triggers.ToArray());
        foreach (var b in Bools) g.Bool(b);
        var lengthOf = new Dictionary<string, float>(StringComparer.Ordinal);
        // States are all added before any transition, because a clip may lead to one further down
        // the table, as GrowBodyHead does to BattleCry. This pass also fills lengthOf for the
        // event times below.
        foreach (var c in Builtin)
        {
            float length = lengths != null && lengths.TryGetValue(c.Name, out var l) ? l : c.Length;
            lengthOf[c.Name] = length;
            Action<ClipBuilder>? pose = poses != null && poses.TryGetValue(c.Name, out var p) ? p : null;
            g.State(c.Name, length, c.Loop, c.Layer, pose);
        }
        foreach (var c in Builtin)
        {
            if (c.Trigger != null) g.OnTrigger("*", c.Trigger, c.Name, fade: 0.08f);
            if (c.Next != null) g.WhenDone(c.Name, c.Next, 1f, 0.1f);
            var evs = events != null && events.TryGetValue(c.Name, out var fe) ? fe : c.Events;
            // Punching's event at 0.2 s of 0.45 s lands at about 0.44. The clamp matters when the
            // file shortens a clip but lists no events: BattleCry cut to 0.7 s still fires its 1.0
            // s event, at the very end.
            foreach (var (t, call) in evs) g.Event(c.Name, Math.Clamp(t / lengthOf[c.Name], 0, 1), call);
        }
        // Setting IsFly takes the monster out of Running and into Idle.
        g.OnBool("Running", "IsFly", true, "Idle");
        return g;
    }
}
