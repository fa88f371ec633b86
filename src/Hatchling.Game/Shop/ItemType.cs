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
using Hatchling.Game.Flow;
using Hatchling.Game.Islands;
using Hatchling.Game.Screens;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Shop;

/// <summary>An item category (the game names no categories; <see cref="ItemTypes"/> gives the values in use).</summary>
public enum ItemType { }
