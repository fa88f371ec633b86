using Hatchling.Engine.Animation;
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

namespace Hatchling.Engine.Audio;

/// <summary>One call the mixer made on its backend, with the mixer's audio time in seconds.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int VoiceId, string Clip, float Volume, float Pitch, bool Loop, double Time);
