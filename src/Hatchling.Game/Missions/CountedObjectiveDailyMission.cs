/*
 * Turns a count into mission state: subclasses set CurrentProgress, and completion and the
 * progress text both follow from it. The count lives in memory only, and Init and Reset put it
 * back to 0.
 */
using System.Globalization;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>Done once a count reaches <see cref="Objective"/>.</summary>
public abstract class CountedObjectiveDailyMission : DailyMissionBase
{
    private int _currentProgress;
    private string? _info;
    private int _infoFor = -1;

    protected CountedObjectiveDailyMission(DataBank bank, string id, string name, MissionReward reward, int rewardAmount, bool canBeCompleted, int objective)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted) => Objective = objective;

    public int Objective { get; }

    public int CurrentProgress
    {
        get => _currentProgress;
        set
        {
            // Only the top is capped: with an Objective of 3, setting 5 stores 3 and shows "3/3".
            _currentProgress = Math.Min(value, Objective);
            TriggerProgressionChanged();
            // Fires on each set at the objective, not just the first, so Completed listeners must
            // tolerate repeats.
            if (_currentProgress >= Objective) TriggerCompleted();
        }
    }

    public override bool IsCompleted => _currentProgress >= Objective;

    // Made again only when the progress moved, so a screen reading it each frame allocates nothing.
    public override string ProgressionInfo
    {
        get
        {
            if (_infoFor != _currentProgress || _info == null)
            {
                _info = _currentProgress.ToString(CultureInfo.InvariantCulture) + "/" + Objective.ToString(CultureInfo.InvariantCulture);
                _infoFor = _currentProgress;
            }
            return _info;
        }
    }

    /// <summary>
    /// The base goes first so the claim accessor exists before the progress events fire.
    /// </summary>
    public override void Init() { base.Init(); CurrentProgress = 0; }
    public override void Reset() { base.Reset(); CurrentProgress = 0; }
}
