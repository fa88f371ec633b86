using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Edition;

/// <summary>One clip of the edition's sound player, on an object with its audio source.</summary>
public sealed class AudioItem : Behaviour
{
    public AudioType M_audioType;
    private AudioSource? _audio;
    public AudioSource? audioSource => _audio ??= Entity.Get<AudioSource>();
}
