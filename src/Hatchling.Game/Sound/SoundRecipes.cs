/*
 * Synthesises the game's clips from code and caches them by requested name. Get passes a name
 * through Resolve, which rejects unknown names and maps aliases to a recipe, then finds or adds a
 * Lazy entry under Gate and runs it outside the lock. Make either calls Build for a recipe or
 * wraps the samples of the recipe an alias points to. StartWarmUp only calls Get from background
 * threads, so it and ordinary callers share the same entries. Random parts are seeded from the
 * clip's name, which keeps a sound the same from run to run.
 */
using Hatchling.Engine.Audio;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Sound;

/// <summary>
/// The game's sounds, synthesised (there are no audio assets). Names are the clip names the game asks for;
/// edition sound names map onto them or onto short blips. Built on first request and cached.
/// </summary>
public static class SoundRecipes
{
    /// <summary>The one-shot clip library, in its fixed order.</summary>
    public static readonly string[] GameClips =
    {
        "collect", "evolve", "win", "fail", "roar", "roar2", "attack", "kick", "splash", "windup", "coin",
        "wood", "stone", "bird", "bossFly", "explosion", "jump", "mutantEvo", "buyUpgEvo", "fightGoTo",
    };

    /// <summary>Edition sounds by name.</summary>
    public static readonly string[] EditionClips =
    {
        "BGM", "CLICK_BTN", "SOTRE_BUY", "STORE_SWITCH", "GAME_RANDOM", "GAME_MOVE", "GAME_HIT", "GAME_SKINS",
        "GAME_PHOTO", "GAME_WIN", "GAME_LOSE", "MONEY_COLLECT", "PROGRESS_UP", "GAME_SWITCH", "GAME_SCORE",
        "LEVEL_WIN", "LEVEL_LOSE", "GAME_DANCE",
    };

    /// <summary>Extra clips: the UI click, egg crack, a generic whoosh and the menu's music loop ("BGM" is the run's).</summary>
    public static readonly string[] ExtraClips = { "click", "crack", "whoosh", MenuMusic };

    /// <summary>The music loops: the menu's (calm) and the run's (the edition's "BGM", upbeat).</summary>
    public const string MenuMusic = "BGM_MENU", RunMusic = "BGM";

    // Each name is made once, by whichever thread asks first; the others wait for that one.
    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = new();
    /// <summary>
    /// Guards Cache only; synthesis runs outside it, so one slow clip does not hold up requests for
    /// others.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Answers from the name alone and builds nothing.
    /// </summary>
    public static bool Has(string name) => Resolve(name) != null;

    /// <summary>
    /// Starts making every named clip on a few background threads, the menu's music first. The boot scene asks for
    /// all of them at once; made there, on the frame's thread, they held the start menu back by about a tenth of a
    /// second. A clip asked for before its thread got to it is made by the caller (or waited for), as without this.
    /// The program calls it once at launch; a second call would only find every clip made.
    /// </summary>
    public static void StartWarmUp()
    {
        // The music goes first because its 16 s and 20 s loops are far longer than the effects.
        // Both names occur again in the lists below, hence the Contains checks there.
        var names = new List<string>(GameClips.Length + EditionClips.Length + ExtraClips.Length) { MenuMusic, RunMusic };
        foreach (var n in GameClips) names.Add(n);
        foreach (var n in ExtraClips) if (!names.Contains(n)) names.Add(n);
        foreach (var n in EditionClips) if (!names.Contains(n)) names.Add(n);
        // One core is left for the frame's thread where possible: 1 core gives 1 thread, 3 give 2,
        // and 4 or more give 3. The index starts at -1 because Increment returns the value after
        // adding, so the first name taken is 0.
        int next = -1, threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);
        for (int t = 0; t < threads; t++)
            new Thread(() =>
            {
                // The threads share one counter, so each index goes to a single thread, and a
                // thread ends when its number passes the list. A thread stuck on a long loop
                // leaves the other names to the rest.
                for (int i; (i = Interlocked.Increment(ref next)) < names.Count;) Get(names[i]);
            }) { IsBackground = true, Name = "Sound synthesis" }.Start();
    }

    /// <summary>The clip of <paramref name="name"/>, built once; null for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        // Resolved before the cache is touched, so unknown names never get an entry.
        var key = Resolve(name);
        if (key == null) return null;
        Lazy<AudioClip>? clip;
        lock (Gate)
        {
            // Keyed by the requested name, not the recipe: "GAME_WIN" and "win" have separate
            // entries, each with a clip of its own name. Creating the Lazy does no synthesis. In
            // this mode an exception from Make is kept and thrown again at later requests.
            if (!Cache.TryGetValue(name, out clip))
                Cache[name] = clip = new Lazy<AudioClip>(() => Make(name, key), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        // Must stay outside the lock: an alias calls Get again from here and may wait for another
        // thread's clip, and holding Gate meanwhile would block every other request.
        return clip.Value;
    }

    // A name that stands for another recipe shares that recipe's samples under its own name.
    private static AudioClip Make(string name, string key)
    {
        // An alias takes one further step: "GAME_WIN" has the key "win", and Get("win") resolves
        // to itself and is built. An alias target must itself be a recipe name; two names pointing
        // at each other would wait on themselves.
        if (key == name) return Build(key);
        var same = Get(key)!;
        return new AudioClip(name, same.Samples, same.SampleRate);
    }

    /// <summary>
    /// Edition names are listed here by hand, so one added to EditionClips also needs an arm or Get
    /// returns null for it. The names that return themselves have no case in Build and end in its
    /// default blip. Matching is exact, including the spelling "SOTRE_BUY".
    /// </summary>
    private static string? Resolve(string? name) => name switch
    {
        null or "" => null,
        "CLICK_BTN" => "click",
        "GAME_WIN" or "LEVEL_WIN" => "win",
        "GAME_LOSE" or "LEVEL_LOSE" => "fail",
        "MONEY_COLLECT" => "coin",
        "GAME_HIT" => "attack",
        "BGM" => "BGM",
        "SOTRE_BUY" or "STORE_SWITCH" or "GAME_RANDOM" or "GAME_MOVE" or "GAME_SKINS" or "GAME_PHOTO"
            or "PROGRESS_UP" or "GAME_SWITCH" or "GAME_SCORE" or "GAME_DANCE" => name,
        _ => Array.IndexOf(GameClips, name) >= 0 || Array.IndexOf(ExtraClips, name) >= 0 ? name : null,
    };

    /// <summary>
    /// Converts note names to frequencies at the same indexes; "-" keeps its place with a frequency
    /// of 0.
    /// </summary>
    private static float[] Hz(params string[] notes)
    {
        var f = new float[notes.Length];
        for (int i = 0; i < notes.Length; i++) f[i] = notes[i] == "-" ? 0 : ClipSynth.Hz(notes[i]);
        return f;
    }

    /// <summary>
    /// Builds one recipe from scratch. Calls on a synth work on what it already holds, so a filter
    /// shapes only the sounds added before it; parts that need their own filter are made on a Layer
    /// and mixed in. Times are in seconds and pitches in hertz.
    /// </summary>
    private static AudioClip Build(string name)
    {
        int seed = StableHash(name);
        ClipSynth s;
        switch (name)
        {
            case "collect":
                s = new ClipSynth(0.17f, seed).Tone(0, 0.15f, Waveform.Sine, 600, 1200, new Adsr(0.015f, 0.03f, 0.7f, 0.06f), 0.6f);
                break;
            case "evolve":
                // Three notes of 0.06 s end at 0.18 s, just where the high C starts; that one ends
                // at 0.54 s, inside the 0.55 s clip.
                s = new ClipSynth(0.55f, seed).Sequence(0, 0.06f, Waveform.Triangle, Hz("C5", "E5", "G5"), new Adsr(0.004f, 0.02f, 0.7f, 0.02f), 0.5f)
                    .Tone(0.18f, 0.36f, Waveform.Triangle, ClipSynth.Hz("C6"), Adsr.Perc(), 0.5f).Echo(0.09f, 0.3f);
                break;
            case "win":
            {
                // Notes start 0.15 s apart and last 0.16 s, so they overlap slightly. The final C
                // starts at 0.6 s, the next step, and ends at 1.28 s. Each pitch is played as a
                // quiet square over a louder triangle.
                s = new ClipSynth(1.3f, seed);
                var notes = Hz("G4", "C5", "E5", "G5");
                for (int i = 0; i < notes.Length; i++)
                {
                    s.Tone(i * 0.15f, 0.16f, Waveform.Square, notes[i], new Adsr(0.005f, 0.05f, 0.6f, 0.04f), 0.18f);
                    s.Tone(i * 0.15f, 0.16f, Waveform.Triangle, notes[i], new Adsr(0.005f, 0.05f, 0.6f, 0.04f), 0.3f);
                }
                float c6 = ClipSynth.Hz("C6");
                s.Tone(0.6f, 0.68f, Waveform.Square, c6, new Adsr(0.01f, 0.1f, 0.6f, 0.3f), 0.18f, vibratoHz: 6, vibratoDepth: 0.01f);
                s.Tone(0.6f, 0.68f, Waveform.Triangle, c6, new Adsr(0.01f, 0.1f, 0.6f, 0.3f), 0.3f);
                break;
            }
            case "fail":
                s = new ClipSynth(0.95f, seed).Sequence(0, 0.3f, Waveform.Saw, Hz("E4", "C4", "A3"), new Adsr(0.01f, 0.08f, 0.6f, 0.1f), 0.45f, 0.02f)
                    .LowPass(1400, 500);
                break;
            case "roar":
            case "roar2":
            {
                bool two = name == "roar2";
                // The second roar is longer and deeper: 70 falling to 49 Hz over 1.6 s, against 90
                // to 63 Hz over 1.2 s.
                float dur = two ? 1.6f : 1.2f, f = two ? 70 : 90;
                s = new ClipSynth(dur, seed).Tone(0, dur, Waveform.Saw, f, f * 0.7f, new Adsr(0.08f, 0.2f, 0.8f, 0.5f), 0.5f, PitchSweep.Linear, 7, 0.04f);
                // The noise has its own layer so its falling filter leaves the saw alone; the
                // low-pass after it then dulls both together.
                s.Mix(s.Layer().Noise(0, dur, new Adsr(0.05f, 0.2f, 0.7f, 0.5f), 0.5f).LowPass(1200, 500), 0.8f);
                s.LowPass(800);
                break;
            }
            case "attack":
                s = new ClipSynth(0.2f, seed).Tone(0, 0.18f, Waveform.Sine, 150, 90, Adsr.Perc(), 0.7f);
                // On a layer, because a band-pass around 2000 Hz on the whole sound would remove
                // the 150 Hz thump.
                s.Mix(s.Layer().Noise(0, 0.08f, Adsr.Perc(), 0.9f).BandPass(2000, null, 0.8f), 1.2f);
                break;
            case "kick":
                s = new ClipSynth(0.22f, seed).Tone(0, 0.2f, Waveform.Sine, 120, 40, Adsr.Perc(0.001f), 0.9f)
                    .Noise(0, 0.005f, Adsr.Gate, 0.5f);
                break;
            case "splash":
                s = new ClipSynth(0.6f, seed).Noise(0, 0.6f, new Adsr(0.005f, 0.1f, 0.6f, 0.4f), 0.8f).LowPass(2000, 300);
                break;
            case "windup":
                s = new ClipSynth(0.8f, seed).Tone(0, 0.8f, Waveform.Saw, 200, 800, new Adsr(0.05f, 0.1f, 0.8f, 0.1f), 0.4f)
                    .Tremolo(12, 0.6f).LowPass(3000);
                break;
            case "coin":
                s = new ClipSynth(0.2f, seed).Tone(0, 0.06f, Waveform.Square, 988, Adsr.Gate, 0.3f)
                    .Tone(0.06f, 0.12f, Waveform.Square, 1319, new Adsr(0.002f, 0.02f, 0.7f, 0.08f), 0.3f);
                break;
            case "wood":
            case "stone":
            {
                // Wood and stone share a recipe; the band's centre sets them apart, along with the
                // seed from the name.
                float centre = name == "wood" ? 400 : 180;
                s = new ClipSynth(0.25f, seed).Noise(0, 0.15f, Adsr.Perc(0.001f), 0.9f).BandPass(centre, null, 12);
                // Added after the band-pass, so this short knock keeps its full range.
                s.Mix(s.Layer().Noise(0, 0.02f, Adsr.Perc(0.001f), 0.3f));
                break;
            }
            case "bird":
                // Three rising chirps start at 0, 0.085 and 0.17 s; the last ends at 0.23 s.
                s = new ClipSynth(0.26f, seed);
                for (int i = 0; i < 3; i++)
                    s.Tone(i * 0.085f, 0.06f, Waveform.Sine, 2000, 4000, new Adsr(0.005f, 0.01f, 0.8f, 0.02f), 0.4f, PitchSweep.Exponential, 60, 0.05f);
                break;
            case "bossFly":
            {
                s = new ClipSynth(1f, seed);
                var lo = s.Layer().Noise(0, 0.5f, new Adsr(0.3f, 0, 1, 0.05f), 0.8f).BandPass(300, 1500, 1.5f);
                var hi = s.Layer(2).Noise(0, 0.5f, new Adsr(0.02f, 0, 1, 0.45f), 0.8f).BandPass(1500, 400, 1.5f);
                // The two halves make a pass-by: the first swells while its band rises, the
                // second, mixed in at 0.5 s, dies away while its band falls.
                s.Mix(lo).Mix(hi, 1, 0.5f);
                break;
            }
            case "explosion":
                // The low tone comes after the filter in the chain, so the sweep shapes only the
                // noise.
                s = new ClipSynth(1f, seed).Noise(0, 1f, Adsr.Perc(0.002f), 0.9f, brown: true).LowPass(2500, 300)
                    .Tone(0, 0.4f, Waveform.Sine, 50, 35, Adsr.Perc(0.002f), 0.8f);
                break;
            case "jump":
                s = new ClipSynth(0.19f, seed).Tone(0, 0.18f, Waveform.Square, 300, 700, new Adsr(0.003f, 0.03f, 0.7f, 0.05f), 0.3f);
                break;
            case "mutantEvo":
            {
                s = new ClipSynth(1.5f, seed);
                foreach (var f in Hz("C4", "E4", "G4", "C5"))
                    s.Tone(0, 1.5f, Waveform.Triangle, f, new Adsr(0.25f, 0.3f, 0.7f, 0.5f), 0.18f, vibratoHz: 5, vibratoDepth: 0.004f);
                // Seeded from the name, so the scattered sparkles fall in the same places in each
                // run.
                var rng = new SeededRandom(seed);
                for (int i = 0; i < 14; i++)
                {
                    // Sparkles come about 0.08 s apart with up to 0.03 s of jitter. The last, i =
                    // 13, starts by 1.27 s and ends by 1.32 s, inside the 1.5 s clip; a larger
                    // count must still fit.
                    float t = 0.2f + i * 0.08f + rng.Range(0f, 0.03f);
                    s.Tone(t, 0.05f, Waveform.Sine, rng.Range(2000f, 4000f), Adsr.Perc(), 0.12f + i * 0.01f);
                }
                break;
            }
            case "buyUpgEvo":
                s = new ClipSynth(0.4f, seed).Tone(0, 0.07f, Waveform.Square, 880, Adsr.Gate, 0.25f)
                    .Tone(0.08f, 0.1f, Waveform.Square, 1760, new Adsr(0.002f, 0.02f, 0.7f, 0.05f), 0.22f)
                    .Tone(0.18f, 0.05f, Waveform.Sine, 3100, Adsr.Perc(), 0.15f).Tone(0.25f, 0.05f, Waveform.Sine, 3700, Adsr.Perc(), 0.12f)
                    .Tone(0.32f, 0.06f, Waveform.Sine, 4200, Adsr.Perc(), 0.1f);
                break;
            case "fightGoTo":
            {
                s = new ClipSynth(0.8f, seed).Tone(0, 0.2f, Waveform.Sine, 120, 40, Adsr.Perc(0.001f), 0.9f)
                    .Noise(0, 0.12f, Adsr.Perc(0.001f), 0.4f);
                // The saw enters at 0.12 s, as the noise ends, and lasts to the clip's end at 0.8
                // s. Its layer keeps the low-pass off the thump.
                s.Mix(s.Layer().Tone(0.12f, 0.68f, Waveform.Saw, 220, new Adsr(0.04f, 0.1f, 0.7f, 0.25f), 0.4f, vibratoHz: 5, vibratoDepth: 0.01f).LowPass(1200), 1f);
                break;
            }
            case "click":
                s = new ClipSynth(0.02f, seed).Tone(0, 0.015f, Waveform.Sine, 1000, Adsr.Perc(0.001f), 0.8f);
                break;
            case "crack":
                // The high-pass acts on the first burst alone, while the closing band-pass acts on
                // both. A gap of 0.01 s separates them.
                s = new ClipSynth(0.12f, seed).Noise(0, 0.04f, Adsr.Perc(0.0005f), 0.9f).HighPass(1500)
                    .Noise(0.05f, 0.03f, Adsr.Perc(0.0005f), 0.5f).BandPass(2500, null, 3);
                break;
            case "whoosh":
                s = new ClipSynth(0.4f, seed).Noise(0, 0.4f, new Adsr(0.15f, 0, 1, 0.2f), 0.8f).BandPass(500, 2500, 1.2f);
                break;
            case "BGM":
                s = Bgm(seed);
                break;
            case MenuMusic:
                s = MenuBgm(seed);
                break;
            default:
            {
                // Short blips for the remaining edition sounds, each at its own pitch.
                float f = 500 + (seed & 0x3FF);
                // The low ten bits of the seed add 0 to 1023, so the first tone lies between 500
                // and 1523 Hz. The second is a fifth higher: 600 Hz would be followed by 900 Hz.
                s = new ClipSynth(0.12f, seed).Tone(0, 0.05f, Waveform.Square, f, Adsr.Gate, 0.25f)
                    .Tone(0.05f, 0.07f, Waveform.Square, f * 1.5f, new Adsr(0.002f, 0.02f, 0.6f, 0.04f), 0.22f);
                break;
            }
        }
        // The loops sit well under the effects; a loop keeps its ends as they are, so it joins without a step.
        bool music = name is RunMusic or MenuMusic;
        // Runs after all mixing, so the volumes in a recipe set only the balance between its
        // parts, not the clip's final level.
        s.Normalize(music ? 0.6f : 0.89f);
        return (music ? s : s.Fade()).ToClip(name);
    }

    // 8 bars at 120 bpm in 4/4 = 16 s: bass on quarters, lead on eighths, hats on off-beats.
    private static ClipSynth Bgm(int seed)
    {
        const float beat = 0.5f, eighth = 0.25f;
        // The length must equal 8 bars × 4 beats × 0.5 s, or the loop would cut a bar short or
        // pause before repeating.
        var s = new ClipSynth(16f, seed);
        string[] bassBars = { "C3", "C3", "A2", "A2", "F2", "F2", "G2", "G2" };
        string[][] chords = { new[] { "C5", "E5", "G5" }, new[] { "A4", "C5", "E5" }, new[] { "F4", "A4", "C5" }, new[] { "G4", "B4", "D5" } };
        // Indexes into a three-note chord, so the values must stay within 0 to 2, with eight
        // entries for the eight eighths of a bar.
        int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int bar = 0; bar < 8; bar++)
        {
            // Bar 3, for example, starts at 3 × 4 × 0.5 = 6 s.
            float t0 = bar * 4 * beat;
            float bass = ClipSynth.Hz(bassBars[bar]);
            for (int q = 0; q < 4; q++) s.Tone(t0 + q * beat, beat * 0.9f, Waveform.Triangle, bass, new Adsr(0.005f, 0.1f, 0.6f, 0.08f), 0.5f);
            // Integer division holds each chord for two bars, in step with the pairs in bassBars.
            var chord = chords[bar / 2];
            for (int e = 0; e < 8; e++)
            {
                // Leaves out the last eighth of every second bar, a short breath before the chord
                // changes or the loop restarts.
                if (bar % 2 == 1 && e == 7) continue;
                // In the second half the fourth and eighth eighths jump an octave: in bar 4, e = 3
                // picks A4, so 440 Hz becomes 880 Hz. In odd bars the eighth one has already been
                // skipped.
                float f = ClipSynth.Hz(chord[pattern[e]]) * (bar >= 4 && e % 4 == 3 ? 2 : 1);
                s.Tone(t0 + e * eighth, eighth * 0.8f, Waveform.Square, f, new Adsr(0.004f, 0.05f, 0.5f, 0.05f), 0.12f);
            }
        }
        // Hats get their own layer because the 6000 Hz high-pass would otherwise strip the bass
        // and lead.
        var hats = s.Layer();
        // One hat for each of the 32 beats, half a beat late; the last starts at 15.75 s and ends
        // before the loop does.
        for (int i = 0; i < 32; i++) hats.Noise(i * beat + eighth, 0.04f, Adsr.Perc(0.001f), 0.25f);
        hats.HighPass(6000);
        return s.Mix(hats);
    }

    // 8 bars at 96 bpm in 4/4 = 20 s: soft pads and a slow arpeggio over the same progression, no drums.
    private static ClipSynth MenuBgm(int seed)
    {
        const float beat = 0.625f;
        // A beat is 60 / 96 = 0.625 s, and 32 of them fill the 20 s; tempo and length must change
        // together.
        var s = new ClipSynth(20f, seed);
        string[] bassBars = { "C3", "C3", "A2", "A2", "F2", "F2", "G2", "G2" };
        string[][] chords = { new[] { "C4", "E4", "G4", "C5" }, new[] { "A3", "C4", "E4", "A4" }, new[] { "F3", "A3", "C4", "F4" }, new[] { "G3", "B3", "D4", "G4" } };
        for (int bar = 0; bar < 8; bar++)
        {
            float t0 = bar * 4 * beat;
            s.Tone(t0, 4 * beat, Waveform.Sine, ClipSynth.Hz(bassBars[bar]), new Adsr(0.05f, 0.3f, 0.7f, 0.4f), 0.45f);
            var chord = chords[bar / 2];
            // A pad lasts 8 beats, which is two bars, so it starts only on even bars; starting it
            // on odd ones too would double the chord.
            if (bar % 2 == 0)
                foreach (var n in chord) s.Tone(t0, 8 * beat, Waveform.Triangle, ClipSynth.Hz(n), new Adsr(0.6f, 0.5f, 0.6f, 0.8f), 0.08f);
            for (int e = 0; e < 8; e++)
            {
                // Walks up the four chord notes and back down: 0, 1, 2, 3, 3, 2, 1, 0.
                int k = e < 4 ? e : 7 - e;
                // Notes start every 0.3125 s but last 0.5625 s, so neighbours ring into each
                // other. Doubling the frequency lifts them an octave above the pads.
                s.Tone(t0 + e * beat * 0.5f, beat * 0.9f, Waveform.Sine, ClipSynth.Hz(chord[k]) * 2, new Adsr(0.01f, 0.15f, 0.35f, 0.3f), 0.12f);
            }
        }
        return s.Echo(0.3f, 0.25f).LowPass(3500);
    }

    /// <summary>
    /// FNV-1a over the string's UTF-16 units. string.GetHashCode would not do, as .NET varies it
    /// between runs and the seeds would change with it. Renaming a clip changes its seed, and so
    /// its noise or blip pitch.
    /// </summary>
    private static int StableHash(string s)
    {
        unchecked
        {
            // The constant is too big for an int and the multiplication overflows by design, so
            // both rely on the unchecked block.
            int h = (int)2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            // Clears the sign bit, so the seed is never negative.
            return h & 0x7FFFFFFF;
        }
    }
}
