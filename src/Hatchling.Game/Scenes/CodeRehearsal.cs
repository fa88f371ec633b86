using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Plays one level with the autoplayer in a world of its own, on a background thread, while the player's world shows
/// the loading bar and the start menu. Compiling methods ahead (<see cref="CodeWarmup"/>) leaves out what only running
/// reaches: generic code over the game's own value types, the runtime library's uncompiled parts (vector maths) and the
/// callees the first calls pull in; each cost the frame that first ran it 1–4 ms. The rehearsal's world shares nothing
/// with the player's (its saves, settings and sound stay in memory, it has no network), so play is not changed.
/// </summary>
public static class CodeRehearsal
{
    /// <summary>Frames after which the rehearsal stops even if its level has not ended (about a minute of play).</summary>
    public const int MaxFrames = 6000;

    /// <summary>Starts the rehearsal beside <paramref name="player"/>'s world; the task answers the frames played (0 when it
    /// failed; the reason is logged in the player's world).</summary>
    public static Task<int> Start(GameOptions main, World player, CancellationToken cancel = default)
    {
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            int frames = 0;
            try
            {
                frames = Play(main, cancel);
            }
            catch (Exception ex)
            {
                string line = $"Code rehearsal stopped: {ex.GetType().Name}: {ex.Message}";
                player.Post(() => player.Log.Warning(line));   // logged on the world's own thread
            }
            done.TrySetResult(frames);
        })
        {
            // A quitting program does not wait for it.
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code rehearsal",
        };
        thread.Start();
        new Thread(() => WarmRotations(cancel)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Rotation warm-up" }.Start();
        return done.Task;
    }

    private static int Play(GameOptions main, CancellationToken cancel)
    {
        var input = new Autoplay.AutoplayInput(new ScriptedInput(new Vector2(540, 960)));
        var world = new World(new Services
        {
            Input = input,
            Log = new DiscardLog(),
            Files = new MemoryFileStore(),
            Settings = new MemorySettingsStore(),
            Seed = 1,
        }.With<IAudioBackend>(new SilentAudio()));
        var options = new GameOptions
        {
            ContentRoot = main.ContentRoot,
            Level = main.Level,
            Autoplay = true,
            Levels = 1,
            Ads = Vendors.AdMode.Instant,
            Report = static _ => { },
        };
        options.Tune.AddRange(main.Tune);
        world.BeginBuild();
        try { GameBoot.Install(world, options); }
        finally { world.EndBuild(); }
        int frames = 0;
        while (!world.IsQuitting && frames < MaxFrames && !cancel.IsCancellationRequested)
        {
            world.Tick();
            frames++;
        }
        world.RaiseQuit();
        return frames;
    }

    // The runtime library's rotation from yaw, pitch and roll, once optimised, calls its vector sine and cosine, which
    // are compiled when first reached (3–4 ms on a frame; small and large angles by separate paths). The optimised
    // version replaces the first only some time after enough calls, so the rehearsal keeps calling it for a while
    // (through delegates, so that nothing inlines it), every millisecond, so that its first caller after the switch is
    // almost always this thread and not the player's frame.
    private static void WarmRotations(CancellationToken cancel)
    {
        Func<float, float, float, Quaternion> quaternion = Quaternion.CreateFromYawPitchRoll;
        Func<float, float, float, Matrix4x4> matrix = Matrix4x4.CreateFromYawPitchRoll;
        Func<Vector3, float, Quaternion> axis = Quaternion.CreateFromAxisAngle;
        ReadOnlySpan<float> angles = stackalloc float[] { 0.3f, -2.5f, 40f, 1.5e4f, -7.7e5f };
        float sum = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < RotationWarmup && !cancel.IsCancellationRequested)
        {
            foreach (float a in angles)
                sum += quaternion(a, a * 0.5f, -a).X + matrix(a, -a, a * 0.25f).M11 + axis(Vector3.UnitY, a).W;
            Thread.Sleep(1);
        }
        GC.KeepAlive(sum);
    }

    /// <summary>How long <see cref="WarmRotations"/> keeps calling the rotations.</summary>
    private static readonly TimeSpan RotationWarmup = TimeSpan.FromSeconds(6);

    private sealed class DiscardLog : ILog
    {
        public void Write(LogLevel level, string message) { }
    }

    private sealed class SilentAudio : IAudioBackend
    {
        public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) { }
        public void Stop(int voiceId) { }
        public void SetVolume(int voiceId, float volume) { }
        public void SetMasterVolume(float volume) { }
        public void PauseAll() { }
        public void ResumeAll() { }
    }
}
