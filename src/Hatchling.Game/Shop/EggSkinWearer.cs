using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Shop;

/// <summary>
/// Puts the selected egg skin on the level's egg when the level is built. The shell pieces share the egg's material,
/// so they wear it too when the egg cracks. A skin chosen while the level waits at its start goes on at once; one
/// chosen later (the unlock screen's claim) is worn from the next level.
/// </summary>
public sealed class EggSkinWearer : Behaviour
{
    public Material? eggMat;
    public EggMutation? mutation;
    private ShopController? _shop;
    private LevelModel? _level;
    private Action<ItemModel>? _onSelected;

    /// <summary>The skin worn now (null: none chosen, the classic egg).</summary>
    public ItemModel? Worn { get; private set; }

    protected override void OnStart()
    {
        _shop = World.Find.First<ShopController>(includeInactive: true);
        _level = World.Find.First<LevelModel>(includeInactive: true);
        if (_shop == null) return;
        _shop.Model.ItemSelectedEvent += _onSelected = OnSelected;
        Wear(_shop.Model.GetSelectedItem(ItemTypes.EggSkin));
    }

    protected override void OnDestroyed()
    {
        if (_shop != null && _onSelected != null) _shop.Model.ItemSelectedEvent -= _onSelected;
    }

    private void OnSelected(ItemModel item)
    {
        if (item.Type != ItemTypes.EggSkin) return;
        if (_level.IsGone()) _level = World.Find.First<LevelModel>(includeInactive: true);
        if (_level == null || _level.CurrentStage == LevelStage.Idle) Wear(item);
    }

    public void Wear(ItemModel? item)
    {
        if (eggMat == null) return;
        Worn = item;
        var tex = item != null ? ItemLooks.ShellTexture(item) : null;
        if (mutation != null) mutation.skin = tex;
        if (tex != null)
        {
            eggMat.SetTexture(Material.MainTexture, tex);
            eggMat.SetFloat(EggMutation.Blend, 0);
            return;
        }
        // The classic egg: the base gene's pattern, as the egg is built.
        var sets = _level?.Globals.MonsterLimbSets;
        var baseTex = sets != null ? MonsterLimbSet.Find(sets, GeneType.Base)?.eggTexture : null;
        if (baseTex != null) eggMat.SetTexture(Material.MainTexture, baseTex);
    }
}
