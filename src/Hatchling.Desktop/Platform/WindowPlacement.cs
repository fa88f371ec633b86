using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// The window's size and place between runs (window.json in the data folder, written at exit) and the full-screen
/// switch: borderless over the monitor the window is on, the 9:16 view letterboxed inside it. Window state is the
/// host's, not the game's, so it stays out of the saves a replay compares.
/// </summary>
public sealed class WindowPlacement
{
    public const string FileName = "window.json";
    private readonly IFileStore _files;
    private readonly ILog _log;
    private Vector2 _pos, _size;
    private bool _known;

    public WindowPlacement(IFileStore files, ILog log) { _files = files; _log = log; }

    /// <summary>Puts the window where the last run left it, when that place is still on a monitor.</summary>
    public void Restore(int minW, int minH)
    {
        var text = _files.ReadText(FileName);
        if (text == null) return;
        if (!TryParse(text, out var x, out var y, out var w, out var h) || w < minW || h < minH || w > 16384 || h > 16384)
        {
            _log.Warning($"{FileName}: not a window place (x, y, width, height in pixels); the window opens at its default place.");
            return;
        }
        if (!OnAMonitor(x + w / 2, y + h / 2))
        {
            _log.Info($"{FileName}: the last window place is on no monitor now; the window opens at its default place.");
            return;
        }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
    }

    private static bool TryParse(string text, out int x, out int y, out int w, out int h)
    {
        x = y = w = h = 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            return r.ValueKind == JsonValueKind.Object
                && r.TryGetProperty("x", out var a) && a.TryGetInt32(out x) && r.TryGetProperty("y", out var b) && b.TryGetInt32(out y)
                && r.TryGetProperty("width", out var c) && c.TryGetInt32(out w) && r.TryGetProperty("height", out var d) && d.TryGetInt32(out h);
        }
        catch (JsonException) { return false; }
    }

    private static bool OnAMonitor(int cx, int cy)
    {
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int mw = Raylib.GetMonitorWidth(i), mh = Raylib.GetMonitorHeight(i);
            if (cx >= p.X && cy >= p.Y && cx < p.X + mw && cy < p.Y + mh) return true;
        }
        return false;
    }

    /// <summary>Switches the window to match <paramref name="fullscreen"/> (called every frame; does nothing when it already does).</summary>
    public void Follow(bool fullscreen)
    {
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (now == fullscreen) return;
        // The windowed place is kept before the borderless window covers the monitor, and given back after.
        if (fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen && _known)
        {
            Raylib.SetWindowSize((int)_size.X, (int)_size.Y);
            Raylib.SetWindowPosition((int)_pos.X, (int)_pos.Y);
        }
        _log.Info(fullscreen ? $"Full screen on monitor {Raylib.GetCurrentMonitor()}." : "Windowed.");
    }

    private void Remember()
    {
        _pos = Raylib.GetWindowPosition();
        _size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _known = true;
    }

    /// <summary>Writes the windowed place (the one before full screen, while full screen).</summary>
    public void Save()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Remember();
        if (!_known) return;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\":{(int)_pos.X},\"y\":{(int)_pos.Y},\"width\":{(int)_size.X},\"height\":{(int)_size.Y}}}");
        _files.WriteText(FileName, text);
    }
}
