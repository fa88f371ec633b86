using System.Text.Json;
using System.Text.Json.Serialization;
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
using Hatchling.Game.Levels;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Flow;

/// <summary>One entry of the level list.</summary>
public sealed class SceneWrapper
{
    public string scene { get; set; } = "";
    public int world { get; set; }
    public bool cycle { get; set; }
    public bool bonus { get; set; }
    public bool boss { get; set; }
    public bool tutorial { get; set; }
    /// <summary>Build index of the level's scene.</summary>
    public int ix { get; set; }
    public int order { get; set; }

    public SceneWrapper Clone() => (SceneWrapper)MemberwiseClone();
    public override string ToString() => $"{scene} (ix {ix})";
}
