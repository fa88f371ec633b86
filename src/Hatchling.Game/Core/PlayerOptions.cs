using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Core;

/// <summary>
/// The options a player sets once for every run, kept in the settings store: full screen, calmer effects (no camera
/// shake, no flashes), the colour aid (each gene's mark beside its colour) and the text size. Setting one stores it
/// and applies it at once (<see cref="Changed"/>); the window follows <see cref="Fullscreen"/> on the desktop host.
/// </summary>
public sealed class PlayerOptions
{
    public const string FullscreenKey = "Fullscreen", CalmKey = "ReduceMotion", ColourAidKey = "ColourAid", TextSizeKey = "TextSize";
    /// <summary>The text sizes offered, in per cent.</summary>
    public const int NormalText = 100, LargeText = 125;

    private readonly World _world;
    private bool _fullscreen, _calm, _aid;
    private int _textSize = NormalText;

    private PlayerOptions(World world)
    {
        _world = world;
        var s = world.Settings;
        _fullscreen = Switch(s, FullscreenKey);
        _calm = Switch(s, CalmKey);
        _aid = Switch(s, ColourAidKey);
        int size = s?.GetInt(TextSizeKey, NormalText) ?? NormalText;
        if (size is not (NormalText or LargeText))
        {
            OutOfRange.Warn(world.Log, FileSettingsStore.FileName, TextSizeKey, OutOfRange.Text(size), $"{{{NormalText}, {LargeText}}}", OutOfRange.Text(NormalText));
            size = NormalText;
            s?.SetInt(TextSizeKey, size);
        }
        _textSize = size;
        Apply();
    }

    public static PlayerOptions Of(World w) => w.Own.GetOrAdd(static w => new PlayerOptions(w));

    /// <summary>Raised after any option changed (its value is stored and applied).</summary>
    public event Action? Changed;

    public bool Fullscreen { get => _fullscreen; set { if (value != _fullscreen) { _fullscreen = value; Store(FullscreenKey, value); } } }
    public bool ReduceMotion { get => _calm; set { if (value != _calm) { _calm = value; Store(CalmKey, value); } } }
    public bool ColourAid { get => _aid; set { if (value != _aid) { _aid = value; Store(ColourAidKey, value); } } }
    public bool LargeTextOn { get => _textSize == LargeText; set => TextSize = value ? LargeText : NormalText; }

    public int TextSize
    {
        get => _textSize;
        set
        {
            int v = value >= LargeText ? LargeText : NormalText;
            if (v == _textSize) return;
            _textSize = v;
            _world.Settings?.SetInt(TextSizeKey, v);
            Apply();
            Changed?.Invoke();
        }
    }

    private void Store(string key, bool on)
    {
        _world.Settings?.SetInt(key, on ? 1 : 0);
        Changed?.Invoke();
    }

    private void Apply() => UiSystem.Of(_world).TextScale = _textSize / 100f;

    // Off unless stored as 1; anything else stored is read as off, with a line.
    private bool Switch(ISettingsStore? s, string key)
    {
        if (s == null || !s.Has(key)) return false;
        int v = s.GetInt(key, 0);
        if (v is 0 or 1) return v == 1;
        OutOfRange.Warn(_world.Log, FileSettingsStore.FileName, key, v, 0, 1, 0);
        s.SetInt(key, 0);
        return false;
    }
}
