/*
 * Names the haptic patterns a caller can ask HyperCore to play, as button clicks do.
 */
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
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Core;

/// <summary>
/// HyperCore.Vibrate casts the member to int for IHaptics.Play, so HeavyImpact arrives as 6;
/// renumbering changes what the player receives.
/// </summary>
public enum HapticTypes { Selection = 0, Success = 1, Warning = 2, Failure = 3, LightImpact = 4, MediumImpact = 5, HeavyImpact = 6 }
