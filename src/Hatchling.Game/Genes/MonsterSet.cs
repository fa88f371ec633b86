using Hatchling.Engine.Core;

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
