using System.Numerics;
using System.Text;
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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Autoplay;

/// <summary>One thing ahead on the track the autoplayer weighs: where it lies and how much it wants it.</summary>
public struct AutoplayTarget
{
    /// <summary>Distance along the main track and lateral offset.</summary>
    public float At, X;
    public float HalfWidth;
    /// <summary>Positive: steer into it; negative: steer around it.</summary>
    public float Weight;
    /// <summary>A gene pickup and its type (steered to when it is the gene being built).</summary>
    public bool IsGene;
    public GeneType Gene;
    /// <summary>Up in the air (a jump line): reached only through the springboard before it.</summary>
    public bool High;
    /// <summary>A lamp of a gate: the end of a stretch whose leading gene the gate takes.</summary>
    public bool IsGate;
}
