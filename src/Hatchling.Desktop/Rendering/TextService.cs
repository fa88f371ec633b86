using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Measures and draws strings with the loaded font (Latin and Chinese). The font atlas holds ASCII plus
/// every codepoint of the strings seen so far and is rebuilt only when a new codepoint appears. Each string
/// is converted to UTF-8 once (into native memory) and its size measured once; the table of strings is sized for
/// its limit up front, so drawing a cached string allocates nothing and a new one nothing managed.
/// </summary>
public sealed class TextService : IDisposable
{
    public const int AtlasSize = 64;
    private const int MaxCachedStrings = 4096;
    private const float SpacingRatio = 0.02f;

    private struct Entry { public IntPtr Utf8; public Vector2 Measure; public int FontGeneration; }

    private readonly Dictionary<string, Entry> _strings = new(MaxCachedStrings, StringComparer.Ordinal);
    private int[] _atlasCodepoints = Array.Empty<int>();
    private readonly HashSet<int> _codepoints = new();
    private readonly List<Font> _retired = new();
    private readonly ILog _log;
    private readonly byte[]? _fontData;
    private bool _dirty = true;
    private bool _ownsFont;

    public TextService(ILog log, byte[]? fontData)
    {
        _log = log;
        _fontData = fontData;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        Font = Raylib.GetFontDefault();
    }

    /// <summary>Finds a font with Chinese glyphs; without one, warns once and uses raylib's default font.</summary>
    public static TextService CreateWithSystemFont(ILog log) => Create(log, FindSystemFont());

    /// <summary>The service over a font found by <see cref="FindSystemFont"/>; its finding is logged here.</summary>
    public static TextService Create(ILog log, SystemFont font)
    {
        if (font.Data != null) log.Info(font.Note);
        else log.Warning(font.Note);
        return new TextService(log, font.Data);
    }

    /// <summary>A font file's bytes (null: none usable) and the line that tells what was found.</summary>
    public readonly record struct SystemFont(byte[]? Data, string Note);

    /// <summary>
    /// Finds and reads an installed font with Chinese glyphs. It needs no window, so it can run beside the window's
    /// opening (asking fontconfig and reading the file take tens of milliseconds).
    /// </summary>
    public static SystemFont FindSystemFont()
    {
        var path = FontFiles.FindCjkFont();
        if (path == null) return new(null, "No font with Chinese glyphs found (install fonts-wqy-microhei); using the default font.");
        try
        {
            var data = FontFiles.ToSingleFace(File.ReadAllBytes(path));
            return data == null
                ? new(null, $"Font \"{path}\" is not a readable TrueType/OpenType file; using the default font (no Chinese glyphs).")
                : new(data, $"Font: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(null, $"Font \"{path}\" could not be read ({ex.Message}); using the default font (no Chinese glyphs).");
        }
    }

    public Font Font { get; private set; }
    public bool HasCjkFont => _fontData != null && _ownsFont;
    /// <summary>Bumped whenever the atlas is rebuilt (caches of rendered text compare it).</summary>
    public int FontGeneration { get; private set; }
    public int CodepointCount => _codepoints.Count;
    public bool Disposed { get; private set; }

    /// <summary>Makes sure the atlas holds the glyphs of <paramref name="text"/> (rebuilt at the next <see cref="Refresh"/>).</summary>
    public void Register(string text)
    {
        if (_strings.ContainsKey(text)) return;
        AddCodepoints(text);
    }

    /// <summary>Registers many strings at once (a language file) so the atlas is rebuilt only once.</summary>
    public void Register(IEnumerable<string> texts)
    {
        foreach (var t in texts) if (!string.IsNullOrEmpty(t)) Register(t);
    }

    private void AddCodepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            else cp = text[i];
            if (cp >= 32 && _codepoints.Add(cp)) _dirty = true;
        }
    }

    /// <summary>Rebuilds the atlas when new codepoints appeared. Call outside drawing (start of a frame).</summary>
    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_fontData == null) return;
        int count = _codepoints.Count;
        if (_atlasCodepoints.Length < count) _atlasCodepoints = new int[count + 256];   // room for the next new glyphs
        var cps = _atlasCodepoints;
        _codepoints.CopyTo(cps);
        Array.Sort(cps, 0, count);
        var f = Raylib.LoadFontFromMemory(".ttf", _fontData, AtlasSize, cps, count);
        if (!Raylib.IsFontValid(f) || f.GlyphCount == 0)
        {
            _log.Warning("Font atlas could not be built; keeping the previous font.");
            return;
        }
        // Mipmaps keep small UI text smooth when drawn well below the atlas size (made on the processor: see
        // GpuTextures.LoadWithMipmaps).
        var atlas = Raylib.LoadImageFromTexture(f.Texture);
        var tex = GpuTextures.LoadWithMipmaps(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadTexture(f.Texture);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        f.Texture = tex;
        if (_ownsFont) _retired.Add(Font);
        Font = f;
        _ownsFont = true;
        FontGeneration++;
    }

    /// <summary>Frees atlases replaced during the frame (after drawing ended).</summary>
    public void EndFrame()
    {
        foreach (var f in _retired) Raylib.UnloadFont(f);
        _retired.Clear();
    }

    public Vector2 Measure(string text, float size)
    {
        ref var e = ref Get(text);
        return e.Measure * (size / AtlasSize);
    }

    public unsafe void Draw(string text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        ref var e = ref Get(text);
        Raylib.DrawTextEx(Font, (sbyte*)e.Utf8, position, size, size * SpacingRatio, tint);
    }

    /// <summary>Draws rotated by <paramref name="rotation"/> degrees (clockwise) about <paramref name="position"/>; the text's top-left sits at position − origin before rotating.</summary>
    public unsafe void DrawPro(string text, Vector2 position, Vector2 origin, float rotation, float size, Raylib_cs.Color tint)
    {
        ref var e = ref Get(text);
        Raylib.DrawTextPro(Font, (sbyte*)e.Utf8, position, origin, rotation, size, size * SpacingRatio, tint);
    }

    /// <summary>
    /// Width of one line at <paramref name="size"/> from the glyph advances, the way drawing spaces them. New
    /// codepoints are added to the atlas first, so the answer is that of the glyphs really drawn. Nothing is
    /// cached per string: layout measures many trial strings.
    /// </summary>
    public unsafe float MeasureWidth(string text, float size)
    {
        AddCodepoints(text);
        Refresh();
        var font = Font;
        if (font.Glyphs == null || font.BaseSize <= 0 || text.Length == 0) return 0;
        float sum = 0;
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            else cp = text[i];
            int g = Raylib.GetGlyphIndex(font, cp);
            if (g < 0 || g >= font.GlyphCount) continue;
            var gi = font.Glyphs[g];
            sum += gi.AdvanceX > 0 ? gi.AdvanceX : font.Recs[g].Width + gi.OffsetX;
            n++;
        }
        return sum * (size / font.BaseSize) + Math.Max(0, n - 1) * size * SpacingRatio;
    }

    /// <summary>Draws centred on <paramref name="centre"/>.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Raylib_cs.Color tint) =>
        Draw(text, centre - Measure(text, size) * 0.5f, size, tint);

    // The entry lives in the table: the reference is good until the next string is added.
    private unsafe ref Entry Get(string text)
    {
        if (!_strings.ContainsKey(text) && _strings.Count >= MaxCachedStrings) ClearStrings();
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_strings, text, out bool exists);
        if (!exists)
        {
            AddCodepoints(text);
            int n = Encoding.UTF8.GetByteCount(text);
            var p = Marshal.AllocHGlobal(n + 1);
            fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, (byte*)p, n);
            ((byte*)p)[n] = 0;
            e.Utf8 = p;
            e.FontGeneration = -1;
        }
        if (e.FontGeneration != FontGeneration)
        {
            e.Measure = Raylib.MeasureTextEx(Font, (sbyte*)e.Utf8, AtlasSize, AtlasSize * SpacingRatio);
            e.FontGeneration = FontGeneration;
        }
        return ref e;
    }

    private void ClearStrings()
    {
        foreach (var e in _strings.Values) Marshal.FreeHGlobal(e.Utf8);
        _strings.Clear();
    }

    public void Dispose()
    {
        Disposed = true;
        ClearStrings();
        EndFrame();
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
    }
}
