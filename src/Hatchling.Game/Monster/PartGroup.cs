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
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>A part object: showing it shows its pieces under the joints, hiding it hides them.</summary>
public sealed class PartGroup : Behaviour
{
    public List<Entity> pieces = new();

    protected override void OnEnable() { for (int i = 0; i < pieces.Count; i++) pieces[i].SetActive(true); }
    protected override void OnDisable() { for (int i = 0; i < pieces.Count; i++) if (!pieces[i].IsDestroyed) pieces[i].SetActive(false); }
}
