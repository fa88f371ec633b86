using Hatchling.Engine.Core;
using Hatchling.Game.Ads;

namespace Hatchling.Game.EditionUI;

/// <summary>Keeps its object only with the host's debug menu.</summary>
public sealed class DebugActive : Behaviour
{
    protected override void OnStart() => Entity.SetActive(CallActivity.DebugMenu);
}
