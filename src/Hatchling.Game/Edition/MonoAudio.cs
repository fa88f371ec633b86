using Hatchling.Engine.Core;

namespace Hatchling.Game.Edition;

/// <summary>Plays its sound through the edition's sound player when it starts.</summary>
public sealed class MonoAudio : Behaviour
{
    public AudioType m_audioType;

    protected override void OnStart() => World.Own.Get<AudioManager>()?.OpenAudio(m_audioType);
}
