/*
 * Checks the data that drawing relies on without opening a window: mesh shapes, the choice of
 * shader and mesh detail, the change into raylib's coordinates, font file unpacking and the
 * letterbox rectangle. The tests share no state and can run in any order. Mesh tests go through
 * AssertUnitAndOutward, while the hand-built font test writes its table records with WriteRecord
 * and reads the rebuilt ones back with Table.
 */
using System.Buffers.Binary;
using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Tests;

public class RenderingDataTests
{
    [Theory]
    [InlineData(PrimitiveKind.Cube)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Plane)]
    [InlineData(PrimitiveKind.Quad)]
    public void Primitives_fit_the_unit_box_and_face_outwards(PrimitiveKind kind) =>
        AssertUnitAndOutward(Primitives.Build(kind), kind.ToString(), closed: kind is not (PrimitiveKind.Plane or PrimitiveKind.Quad));

    // Small parts and grass are drawn with the coarser shapes: they must stand where the full ones do and face the same way.
    [Theory]
    [InlineData(PrimitiveKind.Sphere, 1)]
    [InlineData(PrimitiveKind.Sphere, 2)]
    [InlineData(PrimitiveKind.Capsule, 1)]
    [InlineData(PrimitiveKind.Capsule, 2)]
    [InlineData(PrimitiveKind.Cylinder, 2)]
    [InlineData(PrimitiveKind.Cone, 2)]
    public void Coarse_round_primitives_keep_the_shape_with_fewer_triangles(PrimitiveKind kind, int detail)
    {
        var coarse = Primitives.Build(kind, detail);
        AssertUnitAndOutward(coarse, $"{kind} detail {detail}", closed: true);
        // Compared exactly, with no tolerance, so a coarse mesh has to keep vertices at the same
        // extremes as the full one.
        Assert.Equal(Primitives.Build(kind).Bounds(), coarse.Bounds());
        // Cross-multiplied to stay in integers: the coarse mesh must have under two thirds of the
        // full mesh's indices. Against 900 full indices, 597 passes (1791 < 1800) and 600 fails.
        Assert.True(coarse.Indices.Length * 3 < Primitives.Build(kind).Indices.Length * 2, $"{kind} detail {detail} is not coarser");
    }

    [Fact]
    public void A_grass_blade_is_the_unit_cone_facing_outwards()
    {
        var blade = Hatchling.Game.Visuals.GrassRenderer.Blade;
        AssertUnitAndOutward(blade, "blade", closed: true);
        // The shared check accepts any height from flat up to 1, so the cone's full height and its
        // radius of 0.5 are pinned down here.
        var (min, max) = blade.Bounds();
        Assert.Equal(-0.5f, min.Y, 4); Assert.Equal(0.5f, max.Y, 4);
        Assert.Equal(0.5f, max.X, 4);
    }

    /// <summary>
    /// Walks the mesh triangle by triangle after checking its box. Pass closed as false for flat
    /// sheets, which have no inside for a normal to point away from.
    /// </summary>
    private static void AssertUnitAndOutward(Mesh m, string kind, bool closed)
    {
        var (min, max) = m.Bounds();
        Assert.True(Vector3.Distance(min, -max) < 1e-4f, $"{kind} not centred: {min} {max}");
        // Y and Z may be zero because the plane and the quad are flat along one axis. The extra
        // 0.0001 at the top allows for rounding.
        Assert.InRange(max.X, 0.24f, 0.5001f); Assert.InRange(max.Y, 0f, 0.5001f); Assert.InRange(max.Z, 0f, 0.5001f);
        Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            var centre = (a + b + c) / 3;
            // Front faces are counter-clockwise seen from outside in the left-handed frame: the plain
            // cross product points inwards. For closed shapes "outside" is away from the centre.
            var n = m.Normals[m.Indices[t]];
            // With a = (0,0,0), b = (1,0,0) and c = (0,1,0) the cross product is (0,0,1), so the
            // normal must have a negative z. A triangle without area gives 0 and fails too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0, $"{kind} triangle {t / 3} is back-facing");
            if (closed)
                Assert.True(Vector3.Dot(n, centre) > -1e-4f, $"{kind} normal points inwards at {centre}");
        }
    }

    // A look the lean program cannot show must not reach it: it would lose its texture, glow or tint.
    [Theory]
    [InlineData("plain", 0u, true)]
    [InlineData("textured", 7u, false)]
    [InlineData("emission", 0u, false)]
    [InlineData("unlit", 0u, false)]
    [InlineData("blend", 0u, false)]
    [InlineData("overlay", 0u, false)]
    [InlineData("added colour", 0u, false)]
    public void Only_untextured_surfaces_without_extras_take_the_lean_program(string what, uint texture, bool plain)
    {
        // The starting look is the plain one, and each case below changes a single property of it.
        // "textured" falls through to the default, since it differs by its texture id alone.
        var l = new SurfaceLook(Vector4.One, Vector4.One, 0f, false, 3f, Vector4.Zero);
        l = what switch
        {
            "emission" => l with { Emission = 0.5f },
            "unlit" => l with { Unlit = true },
            "blend" => l with { BlendAmount = 0.3f },
            "overlay" => l with { OverlayOn = true },
            "added colour" => l with { ColorAdd = new Vector4(0.2f, 0, 0, 0) },
            _ => l,
        };
        Assert.Equal(plain, LitShader.IsPlain(l, texture));
    }

    // 540 × 960 view at 60°: 831 pixels per unit at one unit away.
    [Theory]
    [InlineData(0.5f, 2f, 0)]     // a unit ball 2 away: 360 px across its radius
    [InlineData(0.1f, 10f, 1)]    // 0.2 wide at 10: radius 14.4 px
    [InlineData(0.1f, 40f, 2)]    // the same at 40: 3.6 px
    [InlineData(0.5f, 0.6f, 0)]   // the eye inside its box
    public void Round_parts_get_coarser_as_they_shrink_on_screen(float half, float distance, int detail)
    {
        float pixelsAtOne = 480f / MathF.Tan(30f * MathF.PI / 180f);
        // The box reaches half to each side of a centre straight ahead of an eye at the origin.
        // The pixel sizes in the rows use its half-diagonal: 0.1 × 1.732 × 831 / 10 is 14.4. In
        // the last row that half-diagonal, 0.87, is longer than the distance of 0.6.
        var c = new Vector3(0, 0, distance);
        Assert.Equal(detail, MeshDrawer.DetailFor(c - new Vector3(half), c + new Vector3(half), Vector3.Zero, pixelsAtOne));
    }

    [Fact]
    public void Space_mirrors_z_and_keeps_handedness_consistent()
    {
        Assert.Equal(new Vector3(1, 2, -3), Space.ToRaylib(new Vector3(1, 2, 3)));
        var world = Matrix4x4.CreateTranslation(1, 2, 3);
        var m = Space.ModelMatrix(world);
        // Column vectors in raylib: translation in the last column, z mirrored.
        Assert.Equal(new Vector4(1, 2, -3, 1), new Vector4(m.M14, m.M24, m.M34, m.M44));
        // A pure translation has determinant 1, and mirroring one axis turns it to -1. A second
        // mirror would cancel the first and make it positive again.
        Assert.True(m.GetDeterminant() < 0);
    }

    [Fact]
    public void A_font_collection_is_rebuilt_as_its_first_face()
    {
        // Two faces; the first has tables "head" and "cmap" whose data sits far from its table directory.
        var head = new byte[] { 1, 2, 3, 4, 5, 6 };
        var cmap = new byte[] { 9, 8, 7, 6, 5, 4, 3, 2, 1 };
        var ttc = new byte[200];
        ttc[0] = (byte)'t'; ttc[1] = (byte)'t'; ttc[2] = (byte)'c'; ttc[3] = (byte)'f';
        // The collection header holds a version, the face count 2 and the places of the two face
        // directories, 40 and 120. The second face stays all zeros, as the first alone is read.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 40);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), 120);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(40), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(44), 2);
        // Records follow the 12-byte directory header, 16 bytes each: 40 + 12 = 52, then 68. Their
        // offsets count from the start of the whole collection, not from the face, so they must be
        // rewritten when the face stands alone.
        WriteRecord(ttc, 52, "head", 150, head.Length);
        WriteRecord(ttc, 68, "cmap", 170, cmap.Length);
        head.CopyTo(ttc, 150);
        cmap.CopyTo(ttc, 170);

        var face = FontFiles.ToSingleFace(ttc);
        Assert.NotNull(face);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // In a single font the directory starts at 0, which puts the records at 12 and 28. The
        // tables are 6 and 9 bytes long, so padding is needed to keep offsets and total length
        // multiples of four, while the recorded lengths stay unpadded.
        Assert.Equal(head, Table(face, 12));
        Assert.Equal(cmap, Table(face, 28));
        Assert.Equal(0, face.Length % 4);

        // A plain font passes through; garbage and truncated tables are refused.
        var plain = face;
        Assert.Same(plain, FontFiles.ToSingleFace(plain));
        Assert.Null(FontFiles.ToSingleFace(new byte[] { 1, 2, 3 }));
        Assert.Null(FontFiles.ToSingleFace(new byte[64]));
        var broken = (byte[])ttc.Clone();
        // The offset field sits 8 bytes into the record, and 195 + 9 = 204 exceeds the 200 bytes
        // of the file.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(68 + 8), 195); // cmap runs past the end
        Assert.Null(FontFiles.ToSingleFace(broken));
    }

    [Fact]
    public void An_installed_collection_yields_a_font_with_a_glyph_table()
    {
        const string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        if (!File.Exists(Wqy)) return; // the screenshot test covers machines with other fonts
        var face = FontFiles.ToSingleFace(File.ReadAllBytes(Wqy));
        Assert.NotNull(face);
        // The table count is at byte 4, and each 16-byte record after the 12-byte header begins
        // with its four-letter tag.
        int n = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        var tags = new List<string>();
        for (int i = 0; i < n; i++) tags.Add(System.Text.Encoding.ASCII.GetString(face, 12 + 16 * i, 4));
        Assert.Contains("cmap", tags);
        Assert.Contains("glyf", tags);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Letterbox_keeps_9_by_16_centred(int w, int h, float x, float y, float vw, float vh)
    {
        // A wide window keeps its height: 960 × 9 / 16 = 540, and half of the remaining 540 gives
        // x = 270. A tall one keeps its width: 540 × 16 / 9 = 960, leaving 120 above and below. An
        // empty window still yields a 1 × 1 view.
        var r = App.Letterbox(w, h);
        Assert.Equal((x, y, vw, vh), (r.X, r.Y, r.Width, r.Height));
    }

    /// <summary>
    /// Leaves the checksum at bytes 4 to 7 of the record untouched. The tag must have at least four
    /// characters.
    /// </summary>
    private static void WriteRecord(byte[] b, int at, string tag, int offset, int length)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at + 12), (uint)length);
    }

    /// <summary>
    /// Takes the byte position of a record, not its index, and also asserts that the table starts
    /// on a four-byte boundary.
    /// </summary>
    private static byte[] Table(byte[] font, int record)
    {
        int off = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        int len = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
        Assert.Equal(0, off % 4);
        return font.AsSpan(off, len).ToArray();
    }
}
