using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hatchling.Engine.Input;

/// <summary>
/// The frames a world saw, in order, and their text form: one line per frame naming only what changed since the
/// frame before ("p x y" pointer, "b n" pointer bits, "s w h" screen, "w d" wheel, "kd"/"kh"/"ku" keys down, held,
/// up, "t" typed text (base64 of its UTF-8), "g" gamepad, "c d" a new wall-clock step in ticks), and "=N" for N frames with no change.
/// Numbers are written so they read back bit for bit.
/// </summary>
public sealed class InputTape
{
    // A window's session keeps half an hour of frames. Nearly all of them differ from a quiet frame only in the
    // pointer and the clock: those are kept in a quarter of a whole frame, with the screen size they share, and
    // the rest (keys, wheel, typed text, a pad, a screen seen for too short a while) whole on the side.
    private struct Slim
    {
        public Vector2 Position;
        public long WallTicks;
        public int Whole;          // index in _whole, or -1: a slim frame
        public ushort Screen;      // index in _screens
        public byte Pointer;       // the pointer bits, and NullTyped
    }

    private const byte NullTyped = 0x80;

    private readonly List<Slim> _frames;
    private readonly List<InputFrame> _whole = new();
    private readonly List<Vector2> _screens = new();

    public InputTape(int capacity = 4096) { _frames = new List<Slim>(capacity); }

    public int Count => _frames.Count;

    public InputFrame this[int i]
    {
        get
        {
            var s = _frames[i];
            if (s.Whole >= 0) return _whole[s.Whole];
            return new InputFrame
            {
                Pointer = (byte)(s.Pointer & ~NullTyped), Position = s.Position, Screen = _screens[s.Screen],
                Typed = (s.Pointer & NullTyped) != 0 ? null! : "", WallTicks = s.WallTicks,
            };
        }
    }

    public void Add(in InputFrame f)
    {
        bool quiet = BitConverter.SingleToInt32Bits(f.Wheel) == 0 && f.KeysDown.IsEmpty && f.KeysHeld.IsEmpty && f.KeysUp.IsEmpty
            && string.IsNullOrEmpty(f.Typed) && f.Pad.Equals(default(PadState)) && (f.Pointer & NullTyped) == 0;
        int screen = _screens.Count - 1;
        if (quiet && (screen < 0 || !Same(_screens[screen], f.Screen)))
        {
            if (_screens.Count > ushort.MaxValue) quiet = false;
            else { _screens.Add(f.Screen); screen++; }
        }
        if (!quiet)
        {
            _frames.Add(new Slim { Whole = _whole.Count });
            _whole.Add(f);
            return;
        }
        _frames.Add(new Slim
        {
            Position = f.Position, WallTicks = f.WallTicks, Whole = -1, Screen = (ushort)screen,
            Pointer = (byte)(f.Pointer | (f.Typed == null ? NullTyped : 0)),
        });
    }

    // Bit for bit: a replay must give back exactly what was recorded (negative zero and NaN included).
    private static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    public void Clear() { _frames.Clear(); _whole.Clear(); _screens.Clear(); }

    /// <summary>The first <paramref name="count"/> frames as text, starting from the clock reading <paramref name="startTicks"/>.</summary>
    public string Encode(long startTicks, int count = -1)
    {
        if (count < 0 || count > _frames.Count) count = _frames.Count;
        var sb = new StringBuilder(count * 12);
        var line = new StringBuilder(64);
        var prev = new InputFrame { WallTicks = startTicks, Typed = "" };
        long step = 0;
        int same = 0;
        for (int i = 0; i < count; i++)
        {
            var f = this[i];
            // Compared with the frame before as a reader carries it on: its edges gone.
            Quiet(ref prev);
            line.Clear();
            if (f.Position != prev.Position) line.Append(" p ").Append(F(f.Position.X)).Append(' ').Append(F(f.Position.Y));
            if (f.Pointer != prev.Pointer) line.Append(" b ").Append(f.Pointer);
            if (f.Screen != prev.Screen) line.Append(" s ").Append(F(f.Screen.X)).Append(' ').Append(F(f.Screen.Y));
            if (f.Wheel != 0) line.Append(" w ").Append(F(f.Wheel));
            if (!f.KeysDown.IsEmpty) Keys(line.Append(" kd "), f.KeysDown);
            if (!f.KeysHeld.Equals(prev.KeysHeld)) Keys(line.Append(" kh "), f.KeysHeld);
            if (!f.KeysUp.IsEmpty) Keys(line.Append(" ku "), f.KeysUp);
            if (!string.IsNullOrEmpty(f.Typed)) line.Append(" t ").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(f.Typed)));
            if (!f.Pad.Equals(prev.Pad))
                line.Append(" g ").Append(f.Pad.Connected ? 1 : 0).Append(' ').Append(F(f.Pad.Stick.X)).Append(' ').Append(F(f.Pad.Stick.Y))
                    .Append(' ').Append(f.Pad.Down).Append(' ').Append(f.Pad.Held).Append(' ').Append(f.Pad.Up);
            long d = f.WallTicks - prev.WallTicks;
            if (d != step) { line.Append(" c ").Append(d); step = d; }
            if (line.Length == 0) same++;
            else
            {
                if (same > 0) { sb.Append('=').Append(same).Append('\n'); same = 0; }
                sb.Append(line, 1, line.Length - 1).Append('\n');
            }
            prev = f;
        }
        if (same > 0) sb.Append('=').Append(same).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads frames written by <see cref="Encode"/>; throws <see cref="FormatException"/> naming the bad line.</summary>
    public static InputTape Decode(string text, long startTicks)
    {
        var tape = new InputTape();
        var cur = new InputFrame { WallTicks = startTicks, Typed = "" };
        long step = 0;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            try
            {
                if (line[0] == '=')
                {
                    int n = int.Parse(line.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
                    for (int i = 0; i < n; i++) { Quiet(ref cur); cur.WallTicks += step; tape.Add(cur); }
                    continue;
                }
                Quiet(ref cur);
                var t = new Reader(line);
                while (t.More)
                {
                    switch (t.Word())
                    {
                        case "p": cur.Position = new Vector2(t.Float(), t.Float()); break;
                        case "b": cur.Pointer = (byte)t.Int(); break;
                        case "s": cur.Screen = new Vector2(t.Float(), t.Float()); break;
                        case "w": cur.Wheel = t.Float(); break;
                        case "kd": cur.KeysDown = t.Keys(); break;
                        case "kh": cur.KeysHeld = t.Keys(); break;
                        case "ku": cur.KeysUp = t.Keys(); break;
                        case "t": cur.Typed = Encoding.UTF8.GetString(Convert.FromBase64String(t.Word())); break;
                        case "g":
                            cur.Pad = new PadState { Connected = t.Int() != 0, Stick = new Vector2(t.Float(), t.Float()), Down = (ushort)t.Int(), Held = (ushort)t.Int(), Up = (ushort)t.Int() };
                            break;
                        case "c": step = t.Long(); break;
                        case var w: throw new FormatException($"unknown field \"{w}\"");
                    }
                }
                cur.WallTicks += step;
                tape.Add(cur);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new FormatException($"input line {lineNo}: {ex.Message}");
            }
        }
        return tape;
    }

    // Edges, wheel and typed text last one frame; positions and held states carry on.
    private static void Quiet(ref InputFrame f)
    {
        f.Pointer &= InputFrame.Held;
        f.Wheel = 0;
        f.KeysDown = default;
        f.KeysUp = default;
        f.Typed = "";
        f.Pad.Down = f.Pad.Up = 0;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static void Keys(StringBuilder sb, KeySet keys)
    {
        bool any = false;
        for (int k = 1; k < 128; k++)
        {
            if (!keys.Contains((Key)k)) continue;
            if (any) sb.Append(',');
            sb.Append(k);
            any = true;
        }
        if (!any) sb.Append('-');
    }

    private ref struct Reader
    {
        private readonly string _s;
        private int _i;
        public Reader(string s) { _s = s; _i = 0; }
        public bool More { get { Skip(); return _i < _s.Length; } }
        private void Skip() { while (_i < _s.Length && _s[_i] == ' ') _i++; }
        public string Word()
        {
            Skip();
            int start = _i;
            while (_i < _s.Length && _s[_i] != ' ') _i++;
            if (start == _i) throw new FormatException("a value is missing");
            return _s[start.._i];
        }
        public float Float() => float.Parse(Word(), NumberStyles.Float, CultureInfo.InvariantCulture);
        public int Int() => int.Parse(Word(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        public long Long() => long.Parse(Word(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        public KeySet Keys()
        {
            var w = Word();
            var set = new KeySet();
            if (w == "-") return set;
            foreach (var part in w.Split(','))
            {
                int k = int.Parse(part, NumberStyles.None, CultureInfo.InvariantCulture);
                if (k <= 0 || k >= 128) throw new FormatException($"key {k} out of range");
                set.Add((Key)k);
            }
            return set;
        }
    }
}
