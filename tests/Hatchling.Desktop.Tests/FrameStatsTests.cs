/*
 * Checks the frame statistics by feeding FrameStats made-up timings and reading the figures back
 * from its JSON. Each test first records WarmupFrames frames, which must not count, or makes up
 * for them in its totals. Where phases matter, every Record is followed by a RecordPhase for the
 * same frame. The last test runs the real app and reads the same JSON from its output.
 */
using System.Text.Json;
using Hatchling.Desktop.Cli;

namespace Hatchling.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Figures_cover_the_frames_after_the_warm_up()
    {
        var s = new FrameStats(capacity: 100);
        // These values are far above the later ones, so a single warm-up frame that slipped in
        // would show in the maximum.
        for (int i = 0; i < FrameStats.WarmupFrames; i++) s.Record(1000, 1000, 999, 999); // warm-up: left out
        for (int i = 1; i <= 100; i++) s.Record(i, i / 10.0, draws: i % 2 == 0 ? 30 : 10, triangles: 5000, labels: 3);
        var st = JsonDocument.Parse(s.ToJson()).RootElement.GetProperty("stats");
        Assert.Equal(100, st.GetProperty("frames").GetInt32());
        var f = st.GetProperty("frame_ms");
        // 1 … 100 ms: mean 50.5, nearest-rank p50 = 50, p99 = 99.
        Assert.Equal(50.5, f.GetProperty("mean").GetDouble(), 3);
        Assert.Equal(50, f.GetProperty("p50").GetDouble(), 3);
        Assert.Equal(99, f.GetProperty("p99").GetDouble(), 3);
        Assert.Equal(100, f.GetProperty("max").GetDouble(), 3);
        Assert.Equal(10, st.GetProperty("step_ms").GetProperty("max").GetDouble(), 3);
        // Fifty frames of 30 draws and fifty of 10 average 20.
        Assert.Equal(20, st.GetProperty("draws").GetProperty("mean").GetDouble(), 3);
        Assert.Equal(30, st.GetProperty("draws").GetProperty("max").GetInt32());
        Assert.Equal(5000, st.GetProperty("triangles").GetProperty("max").GetInt32());
        Assert.True(st.TryGetProperty("alloc_bytes_per_frame", out _));
        Assert.True(st.TryGetProperty("gc_collections", out _));

        // Past the capacity the oldest samples give way; nothing short of the warm-up gives zeros, not a crash.
        s.Record(500, 1, 1, 1);
        // The buffer was full with 100 samples, so this one pushes out the 1 ms frame and becomes
        // the new maximum.
        Assert.Equal(500, JsonDocument.Parse(s.ToJson()).RootElement.GetProperty("stats").GetProperty("frame_ms").GetProperty("max").GetDouble(), 3);
        var empty = JsonDocument.Parse(new FrameStats().ToJson()).RootElement.GetProperty("stats");
        Assert.Equal(0, empty.GetProperty("frames").GetInt32());
        Assert.Equal(0, empty.GetProperty("frame_ms").GetProperty("p99").GetDouble());
    }

    [Fact]
    public void Busiest_steps_are_told_per_phase_and_once_the_game_is_playable()
    {
        var s = new FrameStats(capacity: 1000);
        // Phase numbers share one range: a game state is used as it is, while a level stage is
        // shifted past StageBase + 1. Both enums are cast the same way in the tests below.
        int loading = (int)Hatchling.Game.Core.GameState.Loading, running = PhaseProbe.StageBase + 1 + (int)Hatchling.Game.Levels.LevelStage.Running;
        for (int i = 0; i < FrameStats.WarmupFrames; i++) { s.Record(1, 1, 0, 0); s.RecordPhase(running, 0, 0); }
        // Loading: one 80 ms build. Running: 99 steps of 0.1 ms and one of 5 ms.
        s.Record(80, 80, 0, 0); s.RecordPhase(loading, 0, 0, 80, 80);
        for (int i = 0; i < 100; i++) { double ms = i == 50 ? 5 : 0.1; s.Record(ms, ms, 0, 0); s.RecordPhase(running, 0, 0, ms, ms); }
        var st = JsonDocument.Parse(s.ToJson()).RootElement.GetProperty("stats");
        // The overall maximum includes the 80 ms loading step, while step_ms_played leaves it out
        // and peaks at the 5 ms one.
        Assert.Equal(80, st.GetProperty("step_ms").GetProperty("max").GetDouble(), 3);
        var played = st.GetProperty("step_ms_played");
        Assert.Equal(5, played.GetProperty("max").GetDouble(), 3);
        Assert.Equal(0.1, played.GetProperty("p99").GetDouble(), 3);   // rank 99 of 100
        var run = st.GetProperty("phases").GetProperty("Running");
        Assert.Equal(5, run.GetProperty("step_max").GetDouble(), 3);
        Assert.Equal(80, st.GetProperty("phases").GetProperty("Loading").GetProperty("step_max").GetDouble(), 3);
    }

    [Fact]
    public void Frames_over_the_budget_are_counted_and_the_slowest_kept_with_their_phase()
    {
        var s = new FrameStats(capacity: 1000);
        int running = PhaseProbe.StageBase + 1 + (int)Hatchling.Game.Levels.LevelStage.Running;
        int fighting = PhaseProbe.StageBase + 1 + (int)Hatchling.Game.Levels.LevelStage.Fighting;
        for (int i = 0; i < FrameStats.WarmupFrames; i++) { s.Record(100, 1, 0, 0); s.RecordPhase(running, 0, 0, 100, 1); }   // warm-up: left out
        // Running: 40 frames of 17..56 ms among quick ones; Fighting: one of 70 ms whose drawing allocated.
        for (int i = 0; i < 200; i++)
        {
            // Every fifth frame is slow: i = 0 gives 17 ms and i = 195 gives 17 + 39 = 56, which
            // makes 40 different slow times. The 4 ms frames stay under the budget.
            double ms = i % 5 == 0 ? 17 + i / 5 : 4;
            s.Record(ms, 0.2, 0, 0); s.RecordPhase(running, 0, 0, ms, 0.2);
        }
        s.Record(70, 0.3, 0, 0); s.RecordPhase(fighting, 0, 512, 70, 0.3);
        var st = JsonDocument.Parse(s.ToJson()).RootElement.GetProperty("stats");
        // Running's 40 slow frames and the one from the fight.
        Assert.Equal(41, st.GetProperty("slow_frames").GetInt32());
        var kept = st.GetProperty("slowest").EnumerateArray().ToList();
        Assert.Equal(FrameStats.SlowKept, kept.Count);
        // The 32 slowest: the fight's frame and Running's 26..56 ms, in frame order.
        Assert.Equal(26, kept.Where(k => k.GetProperty("phase").GetString() == "Running").Min(k => k.GetProperty("ms").GetDouble()));
        Assert.True(kept.Select(k => k.GetProperty("frame").GetInt32()).SequenceEqual(kept.Select(k => k.GetProperty("frame").GetInt32()).Order()));
        // The fight's frame was recorded last, so in frame order it is the last one kept.
        var fight = kept[^1];
        Assert.Equal("Fighting", fight.GetProperty("phase").GetString());
        // The third argument of RecordPhase comes back as the bytes allocated while drawing.
        Assert.Equal(512, fight.GetProperty("draw_bytes").GetInt64());
        var phases = st.GetProperty("phases");
        Assert.Equal(56, phases.GetProperty("Running").GetProperty("frame_max").GetDouble(), 3);
        Assert.Equal(70, phases.GetProperty("Fighting").GetProperty("frame_max").GetDouble(), 3);
    }

    [Fact]
    public void Recording_allocates_nothing()
    {
        var s = FrameStats.ForRun(2000);
        // A hundred frames take the recorder past its warm-up, so the loop measured below stores
        // real samples.
        for (int i = 0; i < 100; i++) s.Record(1, 1, 1, 1);
        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the frames above this makes 1100, which fits the run of 2000 asked for. RecordPhase
        // is first called inside the measured part, so even its first use must not allocate.
        for (int i = 0; i < 1000; i++) { s.Record(i, 0.5, 20, 9000, 4, 6); s.RecordPhase(3, 10, 20, i, 0.5); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_headless_run_with_stats_ends_with_one_json_line()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-stats-{Guid.NewGuid():N}");
        try
        {
            var stdout = new StringWriter();
            int code = App.Run(new[] { "--headless", "--demo", "--frames", "90", "--stats", "--uncapped", "--data-dir", dataDir }, stdout, new StringWriter());
            Assert.Equal(0, code);
            var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The statistics must be the last line on stdout; lines before it are allowed.
            var st = JsonDocument.Parse(lines[^1]).RootElement.GetProperty("stats");
            // Every frame of the run is recorded, so what is missing from 90 is exactly the
            // warm-up.
            Assert.Equal(90 - FrameStats.WarmupFrames, st.GetProperty("frames").GetInt32());
            Assert.True(st.GetProperty("step_ms").GetProperty("max").GetDouble() > 0);
        }
        finally { try { Directory.Delete(dataDir, true); } catch (IOException) { } }
    }
}
