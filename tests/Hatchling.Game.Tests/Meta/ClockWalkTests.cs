using CsCheck;
using Hatchling.Engine.Time;
using Hatchling.Game.BattlePass;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Tests.MetaFeatures;

/// <summary>
/// Random clock walks through every daily system: time passing, the device clock moved back and forth by seconds to
/// months, a network time appearing late (right, or answering 1970 or 2100), the player taking whatever is offered
/// after each step. The game may pay only for the days (or periods) the clocks it trusted went through, never a
/// day twice, and a day past everything seen always opens again.
/// </summary>
public class ClockWalkTests
{
    public enum Move { Pass, Shift, Network, Take, Watch }
    public enum Answer { Right, Year1970, Year2100 }
    public readonly record struct Step(Move Move, long Seconds, Answer Answer);

    private static readonly Gen<long> Span = Gen.OneOf(Gen.Long[1, 59], Gen.Long[60, 3_599], Gen.Long[3_600, 2 * 86_400], Gen.Long[2 * 86_400, 45 * 86_400]);

    private static readonly Gen<Step> AnyStep = Gen.Frequency(
        (3, Span.Select(s => new Step(Move.Pass, s, Answer.Right))),
        (2, Gen.Select(Span, Gen.Bool, (s, back) => new Step(Move.Shift, back ? -s : s, Answer.Right))),
        (1, Gen.Enum<Answer>().Select(a => new Step(Move.Network, 0, a))),
        (3, Gen.Const(new Step(Move.Take, 0, Answer.Right))),
        (1, Gen.Int[1, 4].Select(n => new Step(Move.Watch, n, Answer.Right))));

    private static readonly Gen<Step[]> Walks = AnyStep.Array[4, 14];

    /// <summary>A network time the test sets: it trusts an answer only as the edition's time manager does, through the world's check.</summary>
    private sealed class FakeNetwork : INetworkTime
    {
        public bool HasTime { get; set; }
        public DateTime Local;
        public DateTime UtcNow => Local.ToUniversalTime();
    }

    /// <summary>The true time, the device clock and the network, and the span of trusted time the game was shown.</summary>
    private sealed class Walk : IDisposable
    {
        public readonly ScreenFixture F = new(save: "{\"Money\":100000}");
        public readonly FakeNetwork Net = new();
        public readonly MetaClock Clock;
        public DateTime True;
        public DateTime Min, Max;
        public readonly DateTime Boot;

        public Walk()
        {
            Clock = MetaClock.Of(F.W);
            Clock.Network = Net;
            True = Boot = Device.LocalNow;
            Min = Max = Boot;
        }

        public ManualWallClock Device => (ManualWallClock)F.W.Time.Wall;
        public DateTime Trusted => Net.HasTime ? True : Device.LocalNow;
        public int Coins => CurrencyData.Coins(F.W).Value;

        public void Apply(Step s)
        {
            switch (s.Move)
            {
                case Move.Pass: True = True.AddSeconds(s.Seconds); Device.Advance(TimeSpan.FromSeconds(s.Seconds)); break;
                case Move.Shift: Device.Advance(TimeSpan.FromSeconds(s.Seconds)); break;
                case Move.Network when !Net.HasTime:
                    var said = s.Answer switch
                    {
                        Answer.Year1970 => new DateTime(1970, 1, 1, 0, 0, 5, DateTimeKind.Utc),
                        Answer.Year2100 => new DateTime(2100, 6, 1, 0, 0, 0, DateTimeKind.Utc),
                        _ => True.ToUniversalTime(),
                    };
                    var refusal = Clock.Refusal(said);
                    Assert.True((s.Answer == Answer.Right) == (refusal == null), refusal ?? "a far answer was taken");
                    if (refusal == null) { Net.HasTime = true; Clock.Accepted(said); }
                    break;
            }
            Net.Local = True;
            Seen();
        }

        /// <summary>Moves whichever clock is trusted to <paramref name="to"/>.</summary>
        public void SetTrusted(DateTime to)
        {
            if (Net.HasTime) True = Net.Local = to;
            else Device.LocalNow = to;
            Seen();
        }

        private void Seen()
        {
            var t = Trusted;
            Assert.Equal(t, Clock.Now);   // network time, once trusted, wins over the device
            if (t < Min) Min = t;
            if (t > Max) Max = t;
        }

        public int DaysSpanned => (Max.Date - Min.Date).Days;

        /// <summary>The trusted time of each grant, in order.</summary>
        public readonly List<DateTime> Grants = new();

        /// <summary>Every grant stands in the relation <paramref name="later"/> to the one before (in trusted time).</summary>
        public void AssertSpaced(Func<DateTime, DateTime, bool> later)
        {
            for (int i = 1; i < Grants.Count; i++)
                Assert.True(later(Grants[i - 1], Grants[i]), $"grant {i} at {Grants[i]:O} after one at {Grants[i - 1]:O}");
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>Walks each sample; <paramref name="take"/> answers what one take paid (grants), <paramref name="check"/> judges the walk.</summary>
    private static void Run(Func<Walk, int> take, Action<Walk, int> check, int iter = 40) =>
        Walks.Sample(steps =>
        {
            using var w = new Walk();
            int granted = 0;
            foreach (var s in steps)
            {
                w.Apply(s);
                if (s.Move == Move.Watch) w.F.W.Own.Get<RewardedVideoCounter>()!.Add((int)s.Seconds);
                if (s.Move != Move.Take) continue;
                int n = take(w);
                granted += n;
                for (int i = 0; i < n; i++) w.Grants.Add(w.Trusted);
            }
            check(w, granted);
        }, iter: iter, threads: Cases.Degree);

    [Fact]
    public void The_calendar_pays_each_day_once_and_only_days_the_trusted_clock_reached()
    {
        Run(w =>
        {
            var m = DailyRewardsManager.Instance!;
            m.Refresh();
            int n = 0;
            for (int d = 1; d <= 7; d++) if (m.Claim(d)) n++;
            return n;
        }, (w, granted) =>
        {
            // Each day of the calendar is a flag of its own: at most one claim per day index the clock reached.
            Assert.InRange(granted, 0, 1 + Math.Max(0, (w.Max.Date - w.Boot.Date).Days));
            var m = DailyRewardsManager.Instance!;
            var days = m.Days;
            // A day past every day paid opens: today's index lies beyond the highest one any clock reached.
            w.SetTrusted(days.FirstLaunchTime.AddDays((w.Max.Date - w.Boot.Date).Days + 8).AddHours(1));
            m.Refresh();
            Assert.True(m.Rewards!.IsRewardClaimable(days.CurrentWeek, days.CurrentDay), "the calendar stays shut");
        });
    }

    [Fact]
    public void The_wheel_gives_one_free_spin_per_day_seen_for_the_first_time()
    {
        Run(w =>
        {
            var screen = w.F.View<WheelScreen>();
            if (!screen.IsVisible) { screen.Open(); w.F.W.Ticks(2); }
            if (!screen.FreeSpinAvailable) return 0;
            screen.SpinFree();
            // The multiplier slice keeps the wheel busy until its panel is left: the walk takes the flat amount.
            var multiplier = w.F.W.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
            Assert.True(w.F.W.TickUntil(() =>
            {
                if (multiplier is { IsShown: true, Paying: false }) multiplier.Skip();
                return !screen.Wheel!.IsSpinning;
            }, 60 * 8), "the wheel never stopped");
            Assert.False(screen.FreeSpinAvailable);
            return 1;
        }, (w, granted) =>
        {
            Assert.InRange(granted, 0, 1 + w.DaysSpanned);
            w.AssertSpaced((a, b) => b.Date > a.Date);   // one a day, and only on a day later than the last
            w.SetTrusted(w.Max.Date.AddDays(1).AddHours(1));
            Assert.True(w.F.View<WheelScreen>().FreeSpinAvailable, "the free spin stays shut");
        }, iter: 25);
    }

    [Fact]
    public void Missions_are_replaced_only_on_a_later_day_and_each_is_paid_once_per_set()
    {
        Run(w =>
        {
            w.F.RealSeconds(1.1f);   // the manager looks at the day once a second
            var manager = DailyMissionManager.Instance!;
            int n = 0;
            foreach (var m in manager.Missions)
            {
                if (m is CountedObjectiveDailyMission c) c.CurrentProgress = c.Objective;
                bool could = m.CanBeClaimed;
                m.Claim();
                if (could && m.HasBeenClaimed) n++;
                Assert.False(m.CanBeClaimed);
            }
            return n;
        }, (w, granted) =>
        {
            var manager = DailyMissionManager.Instance!;
            Assert.InRange(granted, 0, manager.numberOfMissions * (1 + w.DaysSpanned));
            // A take claims the whole set at once, so a later grant is a new set: of a later day than the last.
            w.AssertSpaced((a, b) => b == a || b.Date > a.Date);
            var last = manager.Missions;
            w.SetTrusted(w.Max.Date.AddDays(1).AddHours(1));
            w.F.RealSeconds(1.1f);
            Assert.NotSame(last, manager.Missions);
            Assert.All(manager.Missions, m => Assert.False(m.HasBeenClaimed));
        }, iter: 30);
    }

    [Fact]
    public void The_idle_room_pays_once_per_period_of_trusted_time()
    {
        Run(w =>
        {
            var room = IdleRoom.Instance!;
            room.ClaimCheck();
            if (!room.CanClaim) return 0;
            int before = w.Coins;
            room.OnClaimedGauge();
            w.F.W.Ticks(120);   // the coins fly into the wallet
            Assert.True(w.Coins > before);
            Assert.False(room.CanClaim);
            return 1;
        }, (w, granted) =>
        {
            var room = IdleRoom.Instance!;
            Assert.InRange(granted, 0, (long)((w.Max - w.Min).TotalSeconds / room.ClaimDuration));
            w.AssertSpaced((a, b) => (b - a).TotalSeconds >= room.ClaimDuration);
            w.SetTrusted(w.Max.AddSeconds(room.ClaimDuration + 1));
            room.ClaimCheck();
            Assert.True(room.CanClaim, "the idle room stays shut");
        });
    }

    [Fact]
    public void The_pass_pays_each_earned_tier_once_whatever_the_clock_does()
    {
        Run(w =>
        {
            var counter = w.F.W.Own.Get<RewardedVideoCounter>()!;
            int n = 0;
            foreach (var b in BattlePassManager.Instance!.settings.bonuses) if (b != null && counter.Claim(b)) n++;
            return n;
        }, (w, granted) =>
        {
            var pass = BattlePassManager.Instance!;
            var counter = w.F.W.Own.Get<RewardedVideoCounter>()!;
            int earned = pass.settings.bonuses.Count(b => b != null && b.requiredRewardedVideos <= counter.Total);
            Assert.InRange(granted, 0, earned);
            // Whatever is earned and not yet taken can still be taken: the red dot says so until it is.
            Assert.Equal(granted < earned, counter.AnyToClaim);
            foreach (var b in pass.settings.bonuses) if (b != null) counter.Claim(b);
            Assert.False(counter.AnyToClaim);
        });
    }
}
