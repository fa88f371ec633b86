/*
 * Puts gallery hats and gloves on the monster and keeps the player's choice of them. Build asks
 * SkinLooks for one hidden model per hat and a mirrored pair per glove, and files each under its
 * item's GameID. When a gallery item is selected, ShopInitializor writes its GameID to the
 * settings, and Apply reads it back once the level reaches HatchingEnd. The two behaviours share
 * no reference: the keys HatOn and GloveOn are their link, so both must go on using the same ones.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Util;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Monster;

/// <summary>
/// The hats and gloves of the gallery on the monster: built hidden from primitives on the head and hand joints, and
/// at the hatching's end the ones saved under "haton" and "gloveon" show (the bare hands vanish under gloves).
/// </summary>
public sealed class PlayerSkinSet : Behaviour
{
    /// <summary>
    /// Settings keys whose value is the GameID of the worn item. A missing key reads as 0, which
    /// matches no built skin, so nothing is worn.
    /// </summary>
    public const string HatOn = "haton", GloveOn = "gloveon";

    /// <summary>
    /// One wearable under the ID that Apply compares with the saved one. A hat fills Part alone; a
    /// glove has its left model in Part and its right one in Part2.
    /// </summary>
    public sealed class Skin
    {
        public int ID;
        public Entity? Part, Part2;
    }

    public readonly List<Skin> Hats = new();
    public readonly List<Skin> Gloves = new();
    /// <summary>
    /// The bare hands that Apply shrinks away under gloves. Build does not set them, and while one
    /// is null Apply leaves that hand out.
    /// </summary>
    public Entity? Hand1, Hand2;
    private LevelModel? _levelModel;
    private Action<LevelStage>? _onStage;

    /// <summary>
    /// A level model that was not found is looked for again at the next enabling, since the field
    /// is still null then. Stage changes that happen while this is disabled are missed, because
    /// OnDisable unsubscribes.
    /// </summary>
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

    /// <summary>
    /// Shows the saved hat and glove and hides the others by comparing IDs. With hat 3 and glove 0
    /// saved, hat 3 shows, the gloves stay hidden and the hands keep their size. Without a settings
    /// store both IDs count as 0.
    /// </summary>
    public void Apply()
    {
        var s = World.Settings;
        int hat = s?.GetInt(HatOn, 0) ?? 0, glove = s?.GetInt(GloveOn, 0) ?? 0;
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

    /// <summary>Puts every levellable gallery item on the monster's joints, hidden.</summary>
    public static PlayerSkinSet Build(World w, Entity monster, MonsterParts parts, GalleryParams gallery)
    {
        var set = new PlayerSkinSet();
        foreach (var item in gallery.Unlockables)
        {
            // GameID 0 is the saved value for "nothing worn", so an item with that ID could not be
            // told from an empty choice.
            if (item.GameID == 0) continue;
            if (item.skinType == SkinType.Hat)
                set.Hats.Add(new Skin { ID = item.GameID, Part = SkinLooks.Hat(w, parts.Head, item.look) });
            else
                set.Gloves.Add(new Skin { ID = item.GameID, Part = SkinLooks.Glove(w, parts.HandL, item.look, -1), Part2 = SkinLooks.Glove(w, parts.HandR, item.look, 1) });
        }
        // Added only after both lists are filled, so a callback started by the adding already
        // finds the skins.
        monster.Add(set);
        return set;
    }
}

/// <summary>Hats and gloves from primitives, by the look's style; sized to sit on every gene's head and hands.</summary>
public static class SkinLooks
{
    /// <summary>
    /// Offset from the head joint to the hat's root. Piece positions in Hat are relative to this
    /// point, so changing it moves all hats alike.
    /// </summary>
    public static readonly Vector3 HatAt = new(0, 0.3f, 0);

    /// <summary>
    /// Hangs the pieces under one root, so a single SetActive shows or hides the whole hat. The
    /// hat's front is +z: the cap's peak and the crown's jewel lie there.
    /// </summary>
    public static Entity Hat(World w, Entity head, SkinLook look)
    {
        var root = w.Create("Hat-" + look.style, head);
        root.X.LocalPosition = HatAt;
        var c = Mat(look.color);
        var a = Mat(look.accent);
        switch (look.style)
        {
            case "cap":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.44f, 0.3f, 0.44f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.04f, 0.2f), new(0.36f, 0.03f, 0.3f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.14f, 0), new(0.07f, 0.07f, 0.07f), a);
                break;
            case "beanie":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.46f, 0.38f, 0.46f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.08f, 0), new(0.48f, 0.08f, 0.48f), a);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.2f, 0), new(0.14f, 0.14f, 0.14f), a);
                break;
            case "party":
                P(w, root, PrimitiveKind.Cone, new(0, 0.14f, 0), new(0.3f, 0.42f, 0.3f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.37f, 0), new(0.1f, 0.1f, 0.1f), a);
                break;
            case "tophat":
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.02f, 0), new(0.52f, 0.03f, 0.52f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.16f, 0), new(0.32f, 0.34f, 0.32f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.04f, 0), new(0.33f, 0.06f, 0.33f), a);
                break;
            case "crown":
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.02f, 0), new(0.36f, 0.14f, 0.36f), c);
                // Five points 72 degrees apart on a circle of radius 0.15. The first, at angle 0,
                // lands at z = 0.15, right above the jewel.
                for (int i = 0; i < 5; i++)
                {
                    float ang = i * MathF.Tau / 5;
                    P(w, root, PrimitiveKind.Cone, new(MathF.Sin(ang) * 0.15f, 0.14f, MathF.Cos(ang) * 0.15f), new(0.08f, 0.14f, 0.08f), c);
                }
                P(w, root, PrimitiveKind.Sphere, new(0, 0.04f, 0.18f), new(0.07f, 0.07f, 0.04f), a);
                break;
            case "viking":
                P(w, root, PrimitiveKind.Sphere, new(0, 0, 0), new(0.46f, 0.34f, 0.46f), c);
                // The horns mirror each other: a positive turn about z leans a cone towards −x and
                // a negative one towards +x, so both tips point outwards.
                P(w, root, PrimitiveKind.Cone, new(-0.24f, 0.1f, 0), new(0.09f, 0.26f, 0.09f), a, new(0, 0, 40));
                P(w, root, PrimitiveKind.Cone, new(0.24f, 0.1f, 0), new(0.09f, 0.26f, 0.09f), a, new(0, 0, -40));
                break;
            case "wizard":
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.02f, 0), new(0.56f, 0.03f, 0.56f), c);
                P(w, root, PrimitiveKind.Cone, new(0, 0.24f, 0), new(0.34f, 0.5f, 0.34f), c, new(-10, 0, 0));
                P(w, root, PrimitiveKind.Sphere, new(0.08f, 0.16f, 0.14f), new(0.07f, 0.07f, 0.03f), a);
                break;
            default:   // "chef" and any unknown style: a tall puffed cap
                P(w, root, PrimitiveKind.Cylinder, new(0, 0.04f, 0), new(0.34f, 0.16f, 0.34f), c);
                P(w, root, PrimitiveKind.Sphere, new(0, 0.2f, 0), new(0.44f, 0.26f, 0.44f), c);
                P(w, root, PrimitiveKind.Cylinder, new(0, -0.03f, 0), new(0.35f, 0.03f, 0.35f), a);
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Takes side as −1 for the left hand and 1 for the right, and multiplies x offsets and z turns
    /// by it to mirror the glove. The cuff sits at −side, the spikes and claws at +side; a turn of
    /// −side * 90 lays a cone flat pointing outwards, and 100 makes the claws dip 10 degrees
    /// further.
    /// </summary>
    public static Entity Glove(World w, Entity hand, SkinLook look, int side)
    {
        var root = w.Create("Glove-" + look.style, hand);
        var c = Mat(look.color);
        var a = Mat(look.accent);
        P(w, root, PrimitiveKind.Sphere, Vector3.Zero, new(0.26f, 0.24f, 0.26f), c);
        P(w, root, PrimitiveKind.Cylinder, new(-side * 0.12f, 0, 0), new(0.18f, 0.07f, 0.18f), a, new(0, 0, 90));
        switch (look.style)
        {
            case "boxing":
                P(w, root, PrimitiveKind.Sphere, new(0, 0.08f, 0.1f), new(0.1f, 0.12f, 0.1f), c);
                break;
            case "spiked":
                for (int i = -1; i <= 1; i++)
                    P(w, root, PrimitiveKind.Cone, new(side * 0.1f, 0.04f, i * 0.07f), new(0.05f, 0.1f, 0.05f), a, new(0, 0, -side * 90));
                break;
            case "claw":
                for (int i = -1; i <= 1; i++)
                    P(w, root, PrimitiveKind.Cone, new(side * 0.14f, -0.02f, i * 0.07f), new(0.04f, 0.14f, 0.04f), a, new(0, 0, -side * 100));
                break;
            default:   // mittens: a thumb
                P(w, root, PrimitiveKind.Sphere, new(0, 0.1f, 0.09f), new(0.09f, 0.1f, 0.09f), c);
                break;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes a new material at each call; equal colours give equal names but separate objects.
    /// </summary>
    private static Material Mat(Color c) => new("Skin " + c.ToHex(), c);

    private static void P(World w, Entity parent, PrimitiveKind kind, Vector3 pos, Vector3 size, Material m, Vector3 euler = default) =>
        MeshPiece.Create(w, parent, kind.ToString(), kind, m, pos, size, euler);
}

/// <summary>Writes the gallery's unlocks and equipped hat and gloves into the settings store for the monster.</summary>
public sealed class ShopInitializor : Behaviour
{
    public GalleryParams? shopParams;
    public UIGallery? gallery;
    private Action<GalleryUnlockableAsset>? _onUnlocked;
    /// <summary>
    /// Holds the handler made from a lambda in OnStart. OnDestroyed needs this very delegate, as
    /// writing the lambda again would give one that does not match and removes nothing.
    /// </summary>
    private Action<GalleryUnlockableAsset?>? _onSelected;

    /// <summary>
    /// Keeps shopParams and gallery if they were set beforehand and looks them up otherwise. A null
    /// selection is dropped in the handler, so clearing the selection leaves the saved choice as it
    /// was.
    /// </summary>
    protected override void OnStart()
    {
        shopParams ??= GalleryParams.Of(World);
        shopParams.onItemUnlocked.OnInvoked += _onUnlocked ??= OnItemUnlocked;
        gallery ??= World.Find.First<UIGallery>(includeInactive: true);
        if (gallery != null) gallery.onSelectionChanged.OnInvoked += _onSelected ??= i => { if (i != null) OnItemSelected(i); };
    }

    protected override void OnDestroyed()
    {
        if (shopParams != null && _onUnlocked != null) shopParams.onItemUnlocked.OnInvoked -= _onUnlocked;
        if (gallery != null && _onSelected != null) gallery.onSelectionChanged.OnInvoked -= _onSelected;
    }

    public void OnItemUnlocked(GalleryUnlockableAsset item) => World.Settings?.SetInt(item.name, 1);

    /// <summary>
    /// Only saves the ID; the monster changes at the next Apply. Hats and gloves have separate
    /// keys, so choosing one keeps the other.
    /// </summary>
    public void OnItemSelected(GalleryUnlockableAsset item)
    {
        if (item.skinType == SkinType.Glove) World.Settings?.SetInt(PlayerSkinSet.GloveOn, item.GameID);
        else if (item.skinType == SkinType.Hat) World.Settings?.SetInt(PlayerSkinSet.HatOn, item.GameID);
    }
}
