/*
 * Checks that input frames stored on a tape survive encoding to text and decoding, that malformed
 * text is reported with its line, and that a recorded session replays with its own clock. Frames
 * builds the sample sequence and Same compares two frames field by field. The last test runs the
 * whole path: scripted input, recorder, tape, text and replay.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.Time;
using Xunit;

namespace Hatchling.Engine.Tests.Input;

public class InputTapeTests
{
    /// <summary>
    /// Base time for both Encode and Decode. The text holds clock steps counted from it (the first
    /// is 166666), so both calls need the same value to restore WallTicks.
    /// </summary>
    private static readonly long Start = new DateTime(2026, 5, 1, 9, 30, 0).Ticks;

    // What a recorder sees over a few frames: taps, a drag, keys, typed text, a pad, a clock that changes its step.
    private static List<InputFrame> Frames()
    {
        var list = new List<InputFrame>();
        // One third has no exact decimal form, so it shows whether the text keeps enough digits:
        // 0.33333334 reads back as the same float.
        var f = new InputFrame { Screen = new Vector2(540, 960), Position = new Vector2(0.1f, 1f / 3f), Typed = "", WallTicks = Start };
        void Add(long step = 166666)
        {
            // Ticks are 100 ns, so the default step of 166666 is about 1/60 s. Callers also pass
            // 170000 for an uneven frame and 0 for a clock that stands still.
            f.WallTicks += step;
            f.Pointer &= InputFrame.Held; f.KeysDown = f.KeysUp = default; f.Wheel = 0; f.Typed = ""; f.Pad.Down = f.Pad.Up = 0;
            list.Add(f);
        }
        Add(); Add(); Add();
        f.Pointer = InputFrame.Down | InputFrame.Held; Add();
        f.Position = new Vector2(200.25f, 700f); Add();
        f.Pointer = InputFrame.Up; Add();
        f.KeysDown.Add(Key.Space); f.KeysHeld.Add(Key.Space); f.KeysHeld.Add(Key.PageDown); Add();
        f.KeysHeld = default; f.KeysUp.Add(Key.Space); f.KeysUp.Add(Key.PageDown); Add(step: 170000);
        f.Typed = "a b é 😀"; f.Wheel = -1.5f; Add();
        f.Pad = new PadState { Connected = true, Stick = new Vector2(-0.73f, 0.01f), Down = 1, Held = 1 }; Add();
        f.Pad.Held = 0; f.Pad.Up = 1; f.Screen = new Vector2(1080, 1920); Add(step: 0);
        Add(); Add();
        // Quiet frames again, on a screen of their own, then the first screen back.
        f.Pad = default; f.Screen = new Vector2(720, 1280); f.Position = new Vector2(-0f, 5); Add(); Add();
        f.Screen = new Vector2(540, 960); f.Typed = null!; Add();
        return list;
    }

    [Fact]
    public void Frames_read_back_exactly_and_unchanged_frames_fold()
    {
        var tape = new InputTape();
        var frames = Frames();
        foreach (var f in frames) tape.Add(f);
        var text = tape.Encode(Start);
        // The first frame names the screen, pointer and clock step; the two quiet frames after it take one line.
        Assert.StartsWith("p 0.1 0.33333334 s 540 960 c 166666\n=2\n", text);
        var back = InputTape.Decode(text, Start);
        Assert.Equal(frames.Count, back.Count);
        Assert.Equal(frames.Count, tape.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            Same(frames[i], back[i], i);
            // The tape itself gives back what it was given, bit for bit: quiet frames are kept slim inside it.
            Same(frames[i], tape[i], i);
            Assert.Equal(frames[i].Typed, tape[i].Typed);
            // Compares bits because -0f == 0f is true, so Same could not notice a lost sign. One
            // sample frame has -0f as its X.
            Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].Position.X), BitConverter.SingleToInt32Bits(tape[i].Position.X));
        }
    }

    /// <summary>
    /// Floats are compared exactly, without tolerance, and a null Typed counts as equal to an empty
    /// one. The index only serves the failure messages.
    /// </summary>
    private static void Same(InputFrame a, InputFrame b, int i)
    {
        Assert.True(a.Pointer == b.Pointer && a.Position == b.Position && a.Screen == b.Screen && a.Wheel == b.Wheel, $"frame {i}");
        Assert.True(a.KeysDown.Equals(b.KeysDown) && a.KeysHeld.Equals(b.KeysHeld) && a.KeysUp.Equals(b.KeysUp), $"keys of frame {i}");
        Assert.Equal(a.Typed ?? "", b.Typed ?? "");
        Assert.True(a.Pad.Equals(b.Pad), $"pad of frame {i}");
        Assert.Equal(a.WallTicks, b.WallTicks);
    }

    [Theory]
    [InlineData("p 1\n", "input line 1")]
    [InlineData("=2\nz 4\n", "input line 2: unknown field \"z\"")]
    [InlineData("kd 300\n", "key 300 out of range")]
    [InlineData("=x\n", "input line 1")]
    public void Broken_lines_are_named(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => InputTape.Decode(text, Start));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_recorded_world_input_plays_back_with_its_clock()
    {
        var script = new ScriptedInput();
        var device = new ManualWallClock(new DateTime(Start, DateTimeKind.Local));
        var rec = new RecordingInput(script, device);
        script.Tap(new Vector2(10, 20));
        script.PressKey(Key.Enter);
        // The clock moves after each latch, so the four frames are stamped at 0, 1, 2 and 3
        // seconds from the start.
        for (int i = 0; i < 4; i++) { rec.Latch(); device.Advance(TimeSpan.FromSeconds(1)); }
        // The replay clock is built from the recorder's start and UTC offset, not from the device
        // clock, which has moved on by four seconds.
        var replay = new ReplayInput(InputTape.Decode(rec.Tape.Encode(rec.StartTicks), rec.StartTicks), new TapeWallClock(rec.StartTicks, rec.Clock.UtcOffset));
        replay.Latch();
        Assert.True(replay.PointerDown && replay.KeyDown(Key.Enter));
        Assert.Equal(new Vector2(10, 20), replay.PointerPosition);
        Assert.Equal(new DateTime(Start), replay.Clock.LocalNow);
        replay.Latch();
        // The tap lasts one frame and is released in the second. Enter was pressed and never
        // released, so it is still held but no longer newly down.
        Assert.True(replay.PointerUp && replay.KeyHeld(Key.Enter) && !replay.KeyDown(Key.Enter));
        Assert.Equal(new DateTime(Start).AddSeconds(1), replay.Clock.LocalNow);
        replay.Latch(); replay.Latch();
        // All four frames have been latched, yet the replay is finished only when a latch finds no
        // frame left.
        Assert.False(replay.Finished);
        replay.Latch();
        // Past the end the last held state remains, so Enter still reads as held while the
        // released pointer does not.
        Assert.True(replay.Finished && replay.KeyHeld(Key.Enter) && !replay.PointerHeld);
    }
}
