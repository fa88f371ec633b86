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

/// <summary>Plays its sound through the edition's sound player when it starts.</summary>
public sealed class MonoAudio : Behaviour
{
    public AudioType m_audioType;

    protected override void OnStart() => World.Own.Get<AudioManager>()?.OpenAudio(m_audioType);
}
