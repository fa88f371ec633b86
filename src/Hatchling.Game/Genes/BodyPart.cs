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
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Genes;

/// <summary>Only the first four take part in evolution; <see cref="none"/> is refused where a part is required.</summary>
public enum BodyPart { Head = 0, Body = 1, Hands = 2, Legs = 3, none = 4 }
