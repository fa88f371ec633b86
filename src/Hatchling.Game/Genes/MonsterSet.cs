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

/// <summary>The scene objects of one gene type's look of each part (each may be absent) and its skin decorations.</summary>
public sealed class MonsterSet
{
    public GeneType type;
    public Entity? legs, hands, body, head;
    public List<Entity> decor = new();

    public Entity? PartObject(BodyPart part) => part switch
    {
        BodyPart.Legs => legs,
        BodyPart.Hands => hands,
        BodyPart.Body => body,
        BodyPart.Head => head,
        _ => null,
    };
}
