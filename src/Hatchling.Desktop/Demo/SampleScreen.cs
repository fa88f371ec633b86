using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Visuals;

namespace Hatchling.Desktop.Demo;

/// <summary>
/// A start-menu-like screen over the demo view, built with the UI kit in the house style: coin counter,
/// settings, a two-language title, tabs, a timer ring (radial fill), an evolution bar (horizontal fill) and
/// rounded buttons with icons, one shown pressed. It exercises every kind of item the UI pass draws.
/// </summary>
public static class SampleScreen
{
    public const string TitleCn = "孵化吧！", TitleLatin = "Hatchling";
    public const string PlayLabel = "开始 PLAY";

    /// <summary>Names of the nodes tests look at.</summary>
    public const string CanvasName = "Sample UI", PlayName = "Play", BarName = "Evolution", RingName = "TimerRing", PreviewName = "SkinPreview";
    public static readonly Color SkinColor = new(0.95f, 0.42f, 0.62f);

    public static UiCanvas Build(World world)
    {
        var ui = HouseStyle.Builder(world);
        var canvas = ui.Canvas(CanvasName, sortOrder: 10);
        var root = ui.FullScreen(canvas);
        canvas.Entity.Add<HideSceneTitle>();

        // Top bar: coins on the left, settings on the right.
        var coins = ui.Panel(root, "Coins", new Vector2(210, 64), HouseStyle.Ink.WithAlpha(0.55f), 32, UiAnchor.TopLeft, new Vector2(24, -28));
        ui.Icon(coins, "Icon", GameIcons.Coin, 52, null, UiAnchor.Left, new Vector2(8, 0));
        var amount = ui.Text(coins, "Amount", "1,250", HouseStyle.Body, HouseStyle.White, UiAnchor.Left, new Vector2(70, 0), new Vector2(130, 56));
        amount.HAlign = UiHAlign.Left;
        ui.IconButton(root, "Settings", UiIcons.Gear, HouseStyle.Reward, UiAnchor.TopRight, new Vector2(-24, -20), 84);

        // Title in both scripts.
        ui.Title(root, "TitleCn", TitleCn, HouseStyle.Hero, UiAnchor.Top, new Vector2(0, -120));
        var latin = ui.Title(root, "TitleLatin", TitleLatin, 56, UiAnchor.Top, new Vector2(0, -205));
        latin.Color = HouseStyle.Gold;

        // Tabs (a toggle group): the first one is on.
        var tabs = ui.Tabs(root, "Tabs", new[] { "关卡 Levels", "皮肤 Skins", "岛屿 Isles" }, new Vector2(560, 72), UiAnchor.Top, new Vector2(0, -320));
        foreach (var t in tabs.Toggles) { t.OnColor = HouseStyle.Accent; t.OffColor = HouseStyle.Ink.WithAlpha(0.45f); }
        if (tabs.Toggles.Count > 0) tabs.Toggles[0].On = true;

        // Centre card: timer ring and evolution bar.
        Lip(ui, root, UiAnchor.Center, new Vector2(0, 20), new Vector2(520, 330), HouseStyle.PanelRadius, HouseStyle.Ink.WithAlpha(0.3f));
        var card = ui.Panel(root, "Card", new Vector2(520, 330), HouseStyle.Panel.WithAlpha(0.94f), HouseStyle.PanelRadius, UiAnchor.Center, new Vector2(0, 20));
        card.RaycastTarget = false;
        var ringBack = ui.Image(card, "RingBack", Ring(), new Vector2(150, 150), UiAnchor.Left, new Vector2(40, 30));
        ringBack.Color = HouseStyle.Muted.WithAlpha(0.6f);
        var ring = ui.Image(card, RingName, Ring(), new Vector2(150, 150), UiAnchor.Left, new Vector2(40, 30));
        ring.Color = HouseStyle.Accent;
        ring.FillMethod = UiFillMethod.Radial360;
        ring.FillOrigin = UiFillOrigin.RadialTop;
        ring.FillAmount = 0.7f;
        ui.Text(ring, "Seconds", "21", HouseStyle.Title, HouseStyle.Ink).Fill();
        var hint = ui.Text(card, "Hint", "限时礼包\nDaily gift", HouseStyle.Small, HouseStyle.Ink, UiAnchor.Left, new Vector2(220, 48), new Vector2(270, 90));
        hint.HAlign = UiHAlign.Left;
        var gift = ui.Icon(card, "Gift", GameIcons.Star, 44, null, UiAnchor.Right, new Vector2(-24, 96));
        gift.Rect.X.LocalEuler = new Vector3(0, 0, -12f);
        // A skin preview drawn offscreen from a model kept out of the scene's view.
        var preview = ui.Image(card, PreviewName, PreviewTexture(world), new Vector2(120, 120), UiAnchor.Right, new Vector2(-30, 40));
        preview.Rect.X.LocalEuler = new Vector3(0, 0, 8f);

        var barLabel = ui.Text(card, "BarLabel", "进化 Evolution  62%", HouseStyle.Small, HouseStyle.Ink, UiAnchor.Bottom, new Vector2(0, 92), new Vector2(460, 40));
        barLabel.HAlign = UiHAlign.Left;
        var bar = ui.FillBar(card, BarName, new Vector2(460, 44), HouseStyle.Primary, HouseStyle.Ink.WithAlpha(0.18f), UiFillMethod.Horizontal, UiAnchor.Bottom, new Vector2(0, 40));
        bar.FillAmount = 0.62f;

        // Actions.
        Lip(ui, root, UiAnchor.Bottom, new Vector2(0, 250), new Vector2(400, 116), HouseStyle.ButtonRadius, HouseStyle.PrimaryDark);
        Lip(ui, root, UiAnchor.BottomLeft, new Vector2(40, 100), new Vector2(260, 104), HouseStyle.ButtonRadius, HouseStyle.AccentDark);
        var play = ui.Button(root, PlayName, PlayLabel, UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 250), new Vector2(400, 116), HouseStyle.Title);
        ui.Button(root, "Shop", "商店", GameIcons.Shop, HouseStyle.Accent, UiAnchor.BottomLeft, new Vector2(40, 100), new Vector2(260, 104));
        var free = ui.Button(root, "Free", "免费", GameIcons.Video, HouseStyle.Reward, UiAnchor.BottomRight, new Vector2(-40, 100), new Vector2(260, 104));
        // Held down, so the screen shows the pressed look (shrunk), darkened a little more to read in a still.
        free.OnPointerDown(new UiPointerEvent());
        free.Rect.Tint = free.PressedTint;
        _ = play;

        // Confetti drifting down from the top of the screen, drawn after the UI (the UI layer), riding with the camera.
        var burst = world.Create("Celebration");
        burst.Layer = Hatchling.Desktop.Rendering.ParticlePass.OverUiLayer;
        burst.Add<InFrontOfCamera>().Offset = new Vector3(0, 3.3f, 6f);
        var confetti = ParticlePresets.Of(world).Confetti(burst);
        confetti.Space = SimulationSpace.Local;
        confetti.Looping = true;
        confetti.Duration = 3f;
        confetti.Bursts = new[] { new ParticleBurst(0, 36) };
        confetti.StartSpeed = (0.5f, 2f);
        confetti.StartSize = (0.07f, 0.12f);
        confetti.Radius = 2.6f;
        confetti.ConeAngle = 60;
        return canvas;
    }

    // A darker copy a few units lower: the raised lip of a chunky button or card.
    private static void Lip(UiBuilder ui, UiRect parent, UiAnchor anchor, Vector2 position, Vector2 size, float radius, Color color)
    {
        var lip = ui.Panel(parent, "Lip", size, color, radius, anchor, position - new Vector2(0, 8));
        lip.RaycastTarget = false;
    }

    private static TextureRef PreviewTexture(World world)
    {
        var model = world.Create("Skin Model");
        model.X.Position = new Vector3(0, -50, 0);
        var body = model.Add<MeshView>();
        body.Mesh = PrimitiveKind.Sphere;
        body.MeshScale = new Vector3(0.85f, 1.1f, 0.85f);
        body.Shared = new Material("Skin", SkinColor);
        var band = world.Create("Band", model);
        band.X.LocalPosition = new Vector3(0, 0.05f, 0);
        var bv = band.Add<MeshView>();
        bv.Mesh = PrimitiveKind.Cylinder;
        bv.MeshScale = new Vector3(0.9f, 0.12f, 0.9f);
        bv.Shared = new Material("Band", HouseStyle.Gold);
        var request = world.GetSystem<RenderRequests>().Queue(model, 128, Color.Clear);
        request.ViewDirection = new Vector3(0.3f, -0.25f, 1f);
        request.Padding = 0f;
        return request.Target;
    }

    // Made once for the process and never written afterwards, so worlds may share it.
    private static readonly Lazy<TextureRef> RingTexture = new(MakeRing);

    /// <summary>A white ring with soft edges (tinted by the image colour), shared by the ring images.</summary>
    public static TextureRef Ring() => RingTexture.Value;

    private static TextureRef MakeRing()
    {
        const int size = 128;
        var t = new TextureRef("ring", size, size);
        var c = new Vector2(size * 0.5f, size * 0.5f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = UiIcons.Sdf.Ring(new Vector2(x + 0.5f, y + 0.5f) - c, 54f, 9f);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.MarkChanged();
        return t;
    }
}
