using Hatchling.Engine.Core;

namespace Hatchling.Game.Ads;

/// <summary>A screen that carries the native ad slot while it exists.</summary>
public sealed class MonoYuans : Behaviour
{
    protected override void OnStart() => YuansHTPanel.Instance?.SetYuans(true);
    protected override void OnDestroyed() => YuansHTPanel.Instance?.SetYuans(false);
}
