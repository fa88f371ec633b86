using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.FinishLine;

/// <summary>A section's marker with its reward label.</summary>
public sealed class FinishRewardSection : Behaviour
{
    public Label3D? rewardTextfield;
    public void SetReward(string value) { if (rewardTextfield != null) rewardTextfield.Text = value; }
}
