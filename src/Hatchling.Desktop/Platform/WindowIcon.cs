using System.Numerics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.UI.Style;
using Raylib_cs;
using Color = Hatchling.Engine.Mathx.Color;
using Image = Raylib_cs.Image;
using Sdf = Hatchling.Engine.UI.UiIcons.Sdf;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// The program's icon, painted with the game's icon painter: a cracked, spotted egg on a rounded tile in the loading
/// screen's blue. Set on the window, and written as a PNG for the desktop entry of the package.
/// </summary>
public static class WindowIcon
{
    /// <summary>Side of the packaged PNG; launchers scale it down.</summary>
    public const int Size = 256;
    /// <summary>Side of the window's icon: enough for title bars and task lists, and painted in a few milliseconds.</summary>
    public const int WindowSize = 128;

    public static TextureRef Paint(int size = Size)
    {
        var p = new IconPainter(size);
        float s = size / 128f;
        var c = new Vector2(64, 64) * s;
        Vector2 At(float x, float y) => new Vector2(x, y) * s;

        p.Fill(q => Sdf.RoundBox(q - c, At(60, 60), 26 * s), Hatchling.Game.Screens.GameScreens.LoadingBackground);
        p.Fill(q => Sdf.Ellipse(q - At(64, 106), At(36, 7)), new Color(0, 0, 0, 0.25f));
        // An egg: a round lower half under a taller upper half of the same width.
        var centre = At(64, 66);
        float Egg(Vector2 q, float grow)
        {
            var d = q - centre;
            return Sdf.Ellipse(d, new Vector2(38 * s + grow, (d.Y > 0 ? 38 : 52) * s + grow));
        }
        p.Fill(q => Egg(q, 3 * s), HouseStyle.Ink.WithAlpha(0.35f));
        p.Fill(q => Egg(q, 0), Hatchling.Game.Screens.GameScreens.Eggshell);
        p.Fill(q => Sdf.Circle(q - At(50, 48), 7 * s), HouseStyle.Primary);
        p.Fill(q => Sdf.Circle(q - At(80, 40), 5 * s), HouseStyle.Primary);
        p.Fill(q => Sdf.Circle(q - At(76, 86), 8 * s), HouseStyle.Primary);
        p.Fill(q => Sdf.Ellipse(q - At(48, 30), At(6, 9)), Color.White.WithAlpha(0.8f));
        // The zigzag crack across the middle, clipped to the shell.
        Vector2[] crack = [At(28, 64), At(40, 56), At(50, 68), At(62, 56), At(74, 68), At(86, 56), At(100, 64)];
        p.Fill(q =>
        {
            float d = float.MaxValue;
            for (int i = 1; i < crack.Length; i++) d = MathF.Min(d, Sdf.Segment(q, crack[i - 1], crack[i]));
            return MathF.Max(d - 2.6f * s, Egg(q, -1.5f * s));
        }, HouseStyle.AccentDark);
        return p.ToTexture("window-icon");
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static unsafe void Apply(TextureRef icon)
    {
        fixed (byte* px = icon.Pixels) Raylib.SetWindowIcon(AsImage(icon, px));
    }

    /// <summary>Writes the icon as a PNG; false (and a log line) when it cannot.</summary>
    public static unsafe bool WritePng(TextureRef icon, string path, ILog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the icon to '{path}': {ex.Message}");
            return false;
        }
        bool ok;
        fixed (byte* px = icon.Pixels) ok = Raylib.ExportImage(AsImage(icon, px), path);
        if (!ok) log.Error($"Could not write the icon to '{path}'.");
        return ok;
    }

    // raylib copies the pixels (SetWindowIcon) or only reads them (ExportImage): the pinned array is enough.
    private static unsafe Image AsImage(TextureRef icon, byte* px) => new()
    {
        Data = px, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
