using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Edition;

/// <summary>One clip of the edition's sound player, on an object with its audio source.</summary>
public sealed class AudioItem : Behaviour
{
    public AudioType M_audioType;
    private AudioSource? _audio;
    public AudioSource? audioSource => _audio ??= Entity.Get<AudioSource>();
}
