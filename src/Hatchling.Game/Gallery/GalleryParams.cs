/*
 * Holds one world's gallery and passes whole-gallery operations on to its categories. Of creates
 * the instance on first request and keeps it with the world, so the catalogue reader and the
 * screens work on the same lists. The lists are filled first; Initialize then links each category
 * back to this object and prepares it.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Gallery;

/// <summary>
/// The gallery root: rarities, categories, the unlock and lock events and the remote pricing. One per world, built
/// from content/catalogues/gallery.json by the boot scene.
/// </summary>
public sealed class GalleryParams
{
    public readonly List<GalleryUnlockableItemRarity> rarities = new();
    public readonly List<GalleryUnlockableType> unlockableTypes = new();
    public readonly List<GalleryItemTier> tiers = new();
    public readonly ScriptableEvent<GalleryUnlockableAsset> onItemUnlocked = new("onItemUnlocked");
    public readonly ScriptableEvent<GalleryUnlockableAsset> onItemLocked = new("onItemLocked");
    public IGalleryRemoteConfig? remoteConfig = new GalleryRemoteConfig();
    public SkinAddtion skinAddtion = new();
    public bool Initialized { get; private set; }

    /// <summary>The world's gallery (empty until the catalogue is read into it).</summary>
    public static GalleryParams Of(World w) => w.Own.GetOrAdd(static _ => new GalleryParams());

    public IReadOnlyList<GalleryUnlockableItemRarity> Rarities => rarities;
    public IReadOnlyList<GalleryUnlockableType> UnlockableTypes => unlockableTypes;
    public ScriptableEvent<GalleryUnlockableAsset> OnItemUnlocked => onItemUnlocked;
    public ScriptableEvent<GalleryUnlockableAsset> OnItemLocked => onItemLocked;
    public IGalleryRemoteConfig? RemoteConfig => remoteConfig;

    /// <summary>
    /// Yields items lazily from the live lists, category by category, so adding to a list during
    /// the walk makes it throw.
    /// </summary>
    public IEnumerable<GalleryUnlockableAsset> Unlockables
    {
        get
        {
            foreach (var t in unlockableTypes)
                foreach (var item in t.unlockableAssets) yield return item;
        }
    }

    /// <summary>
    /// Compares with exact case and returns the first match, or null. The catalogue reader relies
    /// on it to refuse repeated names.
    /// </summary>
    public GalleryUnlockableAsset? Find(string name)
    {
        foreach (var t in unlockableTypes)
            foreach (var item in t.unlockableAssets)
                if (item.name == name) return item;
        return null;
    }

    public void Initialize(DataBank bank, ILog log)
    {
        foreach (var t in unlockableTypes)
        {
            // Set before the category's own Initialize, so the category can already reach the
            // gallery from there.
            t.Params = this;
            t.Initialize(bank, log);
        }
        Initialized = true;
    }

    public void Reset() { foreach (var t in unlockableTypes) t.Reset(); }
    public void UnlockAll() { foreach (var t in unlockableTypes) t.UnlockAll(); }
}
