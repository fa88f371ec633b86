using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Gallery;

/// <summary>
/// The hats and gloves of the gallery on the monster: built hidden from primitives on the head and hand joints, and
/// at the hatching's end the ones saved under "haton" and "gloveon" show (the bare hands vanish under gloves).
/// </summary>
public sealed class PlayerSkinSet : Behaviour
{
    public const string HatOn = "haton", GloveOn = "gloveon";

    public sealed class Skin
    {
        public int ID;
        public Entity? Part, Part2;
    }

    public readonly List<Skin> Hats = new();
    public readonly List<Skin> Gloves = new();
    public Entity? Hand1, Hand2;
    private LevelModel? _levelModel;
    private Action<LevelStage>? _onStage;

    protected override void OnEnable()
    {
        _levelModel ??= World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnStageChanged += _onStage ??= OnStage;
    }

    protected override void OnDisable()
    {
        if (_levelModel != null && _onStage != null) _levelModel.OnStageChanged -= _onStage;
    }

    private void OnStage(LevelStage stage)
    {
        if (stage == LevelStage.HatchingEnd) Apply();
    }

    public void Apply()
    {
        var s = World.Settings;
        int hat = Worn(s, HatOn, Hats), glove = Worn(s, GloveOn, Gloves);
        if (glove > 0)
        {
            if (Hand1 != null) Hand1.X.LocalScale = Vector3.Zero;
            if (Hand2 != null) Hand2.X.LocalScale = Vector3.Zero;
        }
        foreach (var h in Hats) h.Part?.SetActive(h.ID == hat);
        foreach (var g in Gloves)
        {
            g.Part?.SetActive(g.ID == glove);
            g.Part2?.SetActive(g.ID == glove);
        }
    }

    // A saved id that no skin has (999, −1) would hide the bare hands under no glove: named once, then none is worn.
    private int Worn(ISettingsStore? s, string key, List<Skin> skins)
    {
        if (s == null || !s.Has(key)) return 0;
        int id = s.GetInt(key, 0);
        if (id == 0) return 0;
        foreach (var k in skins) if (k.ID == id) return id;
        World.Log.Warning($"{FileSettingsStore.FileName}: {key} = {id.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not the id of a {(skins == Hats ? "hat" : "glove")}; using 0 (none).");
        s.SetInt(key, 0);
        return 0;
    }

    /// <summary>Puts every levellable gallery item on the monster's joints, hidden.</summary>
    public static PlayerSkinSet Build(World w, Entity monster, MonsterParts parts, GalleryParams gallery)
    {
        var set = new PlayerSkinSet();
        foreach (var item in gallery.Unlockables)
        {
            if (item.GameID == 0) continue;
            if (item.skinType == SkinType.Hat)
                set.Hats.Add(new Skin { ID = item.GameID, Part = SkinLooks.Hat(w, parts.Head, item.look) });
            else
                set.Gloves.Add(new Skin { ID = item.GameID, Part = SkinLooks.Glove(w, parts.HandL, item.look, -1), Part2 = SkinLooks.Glove(w, parts.HandR, item.look, 1) });
        }
        monster.Add(set);
        return set;
    }
}
