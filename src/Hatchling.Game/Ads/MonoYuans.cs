using Hatchling.Engine.Core;

namespace Hatchling.Game.Ads;

/// <summary>A screen that carries the native ad slot while it exists.</summary>
public sealed class MonoYuans : Behaviour
{
    // The native-ad slot comes with the edition library; test scenes and the showcase have none.
    protected override void OnStart() => YuansHTPanel.Of(World)?.SetYuans(true);
    protected override void OnDestroyed() => YuansHTPanel.Of(World)?.SetYuans(false);
}
