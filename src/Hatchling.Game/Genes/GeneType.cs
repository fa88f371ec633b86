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

public enum GeneType { Base = 0, Mutant = 1, Plushwick = 2, Dragon = 3, Scorpion = 4, Parrot = 5, Fly = 6, Bat = 7, Cat = 8 }
