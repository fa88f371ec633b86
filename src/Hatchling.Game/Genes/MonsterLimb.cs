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

/// <summary>One limb of a gene type: body part, power and the icon shown in the announcement and the HUD.</summary>
public struct MonsterLimb
{
    public BodyPart part;
    public int power;
    /// <summary>Icon id (<see cref="Hatchling.Game.UI.Style.GameIcons"/>); empty for none.</summary>
    public string? icon;

    public MonsterLimb(BodyPart part, int power, string? icon = null) { this.part = part; this.power = power; this.icon = icon; }

    /// <summary>What a set answers for a part it has no limb for.</summary>
    public static MonsterLimb Empty => new(BodyPart.Head, 0);

    public override readonly string ToString() => $"{part} {power}";
}
