/*
 * Finds an installed font file that can draw Chinese, and cuts font data down to one face. The
 * search asks fontconfig's command-line tools first and walks the usual font folders only when
 * they yield nothing usable; both lists are ranked by the same table of known names. The byte
 * conversion is independent of the search: it takes file contents, so a caller reads the found
 * path in between. Failures come back as null, and no state changes between calls.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Hatchling.Desktop.Rendering;

/// <summary>Finds an installed font covering Chinese and turns font collections into a plain sfnt.</summary>
public static class FontFiles
{
    private static readonly string[] Folders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts", "/usr/share/fonts/truetype", "/usr/share/fonts/opentype",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        "/Library/Fonts", "/System/Library/Fonts", @"C:\Windows\Fonts",
    };

    // File names of common fonts with Chinese glyphs, best first.
    private static readonly string[] KnownNames =
    {
        "wqy-microhei", "wqy-zenhei", "notosanscjk", "notosanssc", "sourcehansans", "droidsansfallback",
        "msyh", "simhei", "simsun", "pingfang", "ukai", "uming",
    };

    /// <summary>Path of a font file with Chinese glyphs, or null.</summary>
    public static string? FindCjkFont()
    {
        // fontconfig first: the matched font only counts when fontconfig also lists it as covering Chinese.
        var covering = Run("fc-list", ":lang=zh file");
        var files = new List<string>();
        if (covering != null)
            foreach (var line in covering.Split('\n'))
            {
                // fc-list ends a path with a colon, so "/usr/share/fonts/a.ttc: " becomes
                // "/usr/share/fonts/a.ttc".
                var f = line.Trim().TrimEnd(':').Trim();
                if (f.Length > 0 && File.Exists(f) && IsSupported(f)) files.Add(f);
            }
        var matched = Run("fc-match", "-f %{file} :lang=zh")?.Trim();
        if (matched != null && files.Contains(matched)) return matched;
        // Ordinal order makes the choice independent of the order in which fontconfig lists the
        // files.
        files.Sort(StringComparer.Ordinal);
        var best = BestByName(files);
        if (best != null) return best;
        // An unknown name is good enough here because fontconfig has already reported that the
        // file covers Chinese.
        if (files.Count > 0) return files[0];

        var found = new List<string>();
        foreach (var dir in Folders)
        {
            if (!Directory.Exists(dir)) continue;
            // A folder that fails partway keeps the files found so far, and the search goes on
            // with the next one.
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                    if (IsSupported(f)) found.Add(f);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        found.Sort(StringComparer.Ordinal);
        // Nothing vouches for the coverage of scanned files, so only a known name counts and there
        // is no first-file fallback.
        return BestByName(found);
    }

    private static string? BestByName(List<string> files)
    {
        // Names form the outer loop, so a better name beats an earlier file. Spaces are dropped
        // before matching: "Noto Sans SC.otf" matches "notosanssc".
        foreach (var name in KnownNames)
            foreach (var f in files)
                if (Path.GetFileName(f).Replace(" ", "").Contains(name, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    private static bool IsSupported(string f)
    {
        var e = Path.GetExtension(f).ToLowerInvariant();
        return e is ".ttf" or ".otf" or ".ttc";
    }

    /// <summary>
    /// Returns the program's standard output, or null when it cannot start, exits with a nonzero
    /// code or outlives the wait.
    /// </summary>
    private static string? Run(string exe, string args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Output is drained before waiting: a child blocked on a full pipe would never exit.
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? text : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The bytes of a plain TrueType/OpenType font: the file itself, or for a collection ("ttcf") its first
    /// face rebuilt as a standalone sfnt with the table offsets rewritten. Null when the data is not a font.
    /// </summary>
    public static byte[]? ToSingleFace(byte[] data)
    {
        if (data.Length < 12) return null;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        // A plain font comes back as the same array, not a copy.
        if (tag != 0x74746366) return IsSfnt(tag) ? data : null; // "ttcf"
        uint numFonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (numFonts == 0 || data.Length < 16) return null;
        // Held as long so that adding to a large 32-bit offset cannot wrap past the bounds check.
        long face = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (face + 12 > data.Length) return null;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)face));
        if (!IsSfnt(version)) return null;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)face + 4));
        // A 12-byte header is followed by 16 bytes per table: 10 tables end 172 bytes after the
        // face starts.
        long dirEnd = face + 12 + 16L * numTables;
        if (numTables == 0 || dirEnd > data.Length) return null;

        var tables = new (uint Tag, uint Sum, uint Offset, uint Length)[numTables];
        long size = 12 + 16L * numTables;
        for (int i = 0; i < numTables; i++)
        {
            var rec = data.AsSpan((int)(face + 12 + 16 * i), 16);
            var t = (BinaryPrimitives.ReadUInt32BigEndian(rec), BinaryPrimitives.ReadUInt32BigEndian(rec[4..]),
                     BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
            // Table offsets in a collection count from the start of the data, not from the face.
            if ((long)t.Item3 + t.Item4 > data.Length) return null;
            tables[i] = t;
            // Tables are padded to four bytes: a length of 5 takes 8, a length of 8 stays 8.
            size += (t.Item4 + 3) & ~3u;
        }
        if (size > int.MaxValue) return null;

        var output = new byte[size];
        data.AsSpan((int)face, 12).CopyTo(output); // sfnt header: version, numTables, search fields
        long at = 12 + 16L * numTables;
        for (int i = 0; i < numTables; i++)
        {
            var t = tables[i];
            var rec = output.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(rec, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], t.Sum);
            // Only the offset changes; the checksum stays valid because the table's bytes are
            // copied as they are.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], t.Length);
            data.AsSpan((int)t.Offset, (int)t.Length).CopyTo(output.AsSpan((int)at));
            // Must round exactly as the sizing loop did, or the tables would not fit the output.
            // Padding bytes stay zero from the allocation.
            at += (t.Length + 3) & ~3u;
        }
        return output;
    }

    // TrueType 1.0, "true", "OTTO" (CFF outlines).
    private static bool IsSfnt(uint v) => v == 0x00010000 || v == 0x74727565 || v == 0x4F54544F;
}
