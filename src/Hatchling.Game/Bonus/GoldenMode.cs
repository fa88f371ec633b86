using System.Numerics;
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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Bonus;

/// <summary>The golden look: the runner's materials take a gold tint until the mode is destroyed.</summary>
public sealed class GoldenMode : BonusModeBase
{
    public const string ColorizeProperty = "_EnableColorizeColor";
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public readonly List<MeshView> affected = new();
    private readonly List<Color> _original = new();
    private readonly List<Material> _materials = new();

    // The materials are taken (and copied for this runner) up front: the gate's frame then only writes values.
    public override void Init()
    {
        if (affected.Count == 0) Entity.GetAllInChildren(affected, includeInactive: true);
        if (_materials.Count > 0) return;
        foreach (var v in affected)
        {
            _original.Add(v.Current.Color);
            var own = v.Own;
            // The switch's entry too: turning the look on then adds nothing to hundreds of materials.
            if (!own.HasFloat(ColorizeProperty)) own.SetFloat(ColorizeProperty, 0);
            _materials.Add(own);
        }
    }

    public override void SetModeEnabled(bool value)
    {
        for (int i = 0; i < _materials.Count; i++)
        {
            var m = _materials[i];
            m.SetFloat(ColorizeProperty, value ? 1 : 0);
            m.Color = value ? Color.Lerp(_original[i], Gold, 0.75f) : _original[i];
        }
    }
}
