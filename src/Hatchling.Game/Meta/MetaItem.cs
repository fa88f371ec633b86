using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Meta;

/// <summary>Base of every meta item: a stable id, a shown name, an icon and the body slot it dresses.</summary>
public abstract class MetaItem
{
    protected MetaItem(string name) { this.name = name ?? ""; ID = this.name; }

    /// <summary>The asset name: part of the item's data-bank and settings keys.</summary>
    public readonly string name;
    /// <summary>Unique, kept with the item (the catalogue's id, its asset name when none is given).</summary>
    public string ID;
    public string displayName = "";
    public string icon = "";
    public Color iconColor = Color.White;
    public SkinType skinType;
    /// <summary>Non-zero for items that can be levelled up; also the skin id the monster wears.</summary>
    public int GameID;
    public string description = "";

    public string Name => displayName;
    public string Icon => icon;
    public Color IconColor => iconColor;
    public string Description => description;

    public virtual void Initialize(ILog log) => log.Info($"Initialize {GetType().Name} {name}");
    public override string ToString() => name;
}
