using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The textures a scene's prewarm uploads beside its mesh views: every UI image's, shown or not (the fight's hint,
/// the result screens' pictures are built hidden with the scene), and those the game listed in its
/// <see cref="PrewarmSet"/> for objects it makes later.
/// </summary>
public static class PrewarmUploads
{
    public static void Run(RenderContext ctx)
    {
        var images = ctx.World.BehavioursOf<UiImage>();
        for (int i = 0; i < images.Count; i++)
            if (!images[i].IsDestroyed && images[i].Sprite is { } t) ctx.Textures.Get(t);
        var listed = PrewarmSet.Of(ctx.World).Textures;
        for (int i = 0; i < listed.Count; i++) ctx.Textures.Get(listed[i]);
    }
}
