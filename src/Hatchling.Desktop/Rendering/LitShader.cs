using System.Numerics;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The lit surface shader: one directional light plus ambient, per-object colour (times vertex colour),
/// a blend towards an emission colour and a soft rim. Uniform locations are looked up once.
/// </summary>
public sealed class LitShader : IDisposable
{
    // The vertex stage's inputs, the same in every vertex program.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        """;

    // Its outputs to the per-pixel surface stage, the same in both of its vertex programs.
    private const string VsHead = VertexInputs + "\n" + """
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        """;

    private const string Vs = VsHead + "\n" + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lighting shared by the surface stage and the vertex-lit programs. Terms that hold for a whole draw arrive
    // folded (Program.SetFrame, SetGlobals, SetFog, SetRimColor): every instruction here is paid per pixel under
    // software GL.
    private const string Lighting = """
        uniform vec4 baseColor;
        uniform float rimPower;
        uniform vec3 lightDir;      // towards the light, times the wrap 0.8
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 rimDir;        // against the rim light's travel, times 0.65 / 0.35 (zero: rim all round)
        uniform vec3 rimRgb;        // rim colour times strength (times 0.35 with a rim direction)
        uniform vec4 shadowColor;   // tint; alpha: half the amount
        uniform vec4 fogColor;      // alpha 0: off
        uniform vec2 fogRange;      // distance scale and offset to the fog share
        // The light on a surface with unit normal n seen along the unit vector v towards the eye, as a gain on its
        // colour and a term added to it: every look is affine in the colour, so the light can be worked out apart
        // from it (per vertex, with the colour read per pixel from textures).
        void light(vec3 n, vec3 v, out vec3 gain, out vec3 add) {
            // Wrapped diffuse keeps the dark side soft, as toy-like scenes want.
            float d = max(dot(n, lightDir) + 0.2, 0.0);
            // Branches on uniforms skip work that would not change the pixel (the usual rim power 3 needs no pow).
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = rimPower == 3.0 ? edge * edge * edge : pow(edge, rimPower);
            // A rim light travelling along its direction brightens the edges that face it (0.35 + 0.65 × facing).
            rim *= 1.0 + max(dot(n, rimDir), 0.0);
            gain = ambient + lightColor * d;
            add = rimRgb * rim;
            // The shadow tint blends the lit colour towards the colour times the tint.
            if (shadowColor.a != 0.0)
            {
                float k = (1.0 - min(d, 1.0)) * shadowColor.a;
                gain = mix(gain, shadowColor.rgb, k);
                add *= 1.0 - k;
            }
        }
        vec3 shade(vec3 albedo, vec3 n, vec3 v) {
            vec3 gain, add;
            light(n, v, gain, add);
            return albedo * gain + add;
        }
        // Distance fog towards the horizon colour (alpha 0: off).
        vec3 fog(vec3 c, float dist) {
            if (fogColor.a != 0.0) c = mix(c, fogColor.rgb, clamp(dist * fogRange.x + fogRange.y, 0.0, 1.0) * fogColor.a);
            return c;
        }
        """;

    // What a full surface reads beyond the light: textures, tiling, blend, overlay, added colour, unlit share, emission.
    private const string SurfaceUniforms = """
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform float textured;
        uniform vec4 texST;
        uniform float blendAmount;
        uniform float overlayOn;
        uniform vec4 colorAdd;
        uniform vec4 emissionColor;
        uniform float emission;
        uniform float unlit;
        """;

    // The surface colour of a full surface, per pixel.
    private const string Albedo = """
            // Main texture tiled and offset; a second texture blended over it; an overlay (cracks) on top by its alpha.
            // Untextured surfaces skip the fetch of the white texture (the same value, less work per pixel).
            vec2 uv = fragTexCoord * texST.xy + texST.zw;
            vec4 tex = textured > 0.5 ? texture(texture0, uv) : vec4(1.0);
            if (blendAmount > 0.0) tex = mix(tex, texture(texture1, uv), clamp(blendAmount, 0.0, 1.0));
            vec4 albedo = baseColor * fragColor * tex;
            albedo.rgb += colorAdd.rgb;
            if (overlayOn > 0.0) { vec4 o = texture(texture2, fragTexCoord); albedo.rgb = mix(albedo.rgb, o.rgb, o.a); }
        """;

    // The surface stage. Compiled twice: in full, and with PLAIN defined for the usual untextured surface without
    // emission, unlit share or added colour (the lean programs below light those per vertex instead where a part's
    // triangles are small).
    private const string FsBody = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        """ + "\n" + Lighting + "\n" + """
        #ifndef PLAIN
        """ + "\n" + SurfaceUniforms + "\n" + """
        #endif
        out vec4 finalColor;
        void main() {
        #ifdef PLAIN
            vec4 albedo = baseColor * fragColor;
        #else
        """ + "\n" + Albedo + "\n" + """
        #endif
            // One distance serves the view direction and the fog.
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 c = shade(albedo.rgb, normalize(fragNormal), toEye / max(dist, 1e-6));
        #ifndef PLAIN
            if (unlit != 0.0) c = mix(c, albedo.rgb, unlit);
            if (emission != 0.0) c = mix(c, emissionColor.rgb, clamp(emission, 0.0, 1.0));
        #endif
            finalColor = vec4(fog(c, dist), albedo.a);
        }
        """;

    // Vertex-lit surfaces: the same light worked out at each vertex and blended across the triangle. Plain ones only
    // write a colour per pixel; FULL ones read their colour per pixel and apply the light's gain and term. Used for
    // parts whose triangles are small on the scale of the light's changes; large flat quads keep the per-pixel programs.
    private const string VsLitHead = VertexInputs + "\n" + """
        #ifdef FULL
        uniform vec4 emissionColor;
        uniform float emission;
        uniform float unlit;
        out vec3 litGain;
        out vec3 litAdd;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        #else
        out vec4 litColor;
        #endif
        #ifdef MERGED
        in vec4 vertexTangent;      // emission colour, emission share
        in vec2 vertexTexCoord2;    // x: unlit share
        #endif
        """ + "\n" + Lighting + "\n" + """
        void light(vec3 pos, vec3 n) {
            vec3 toEye = viewPos - pos;
            float dist = length(toEye);
        #ifdef FULL
            // The unlit share, the emission and the fog are affine in the colour too: folded into gain and term.
            vec3 gain, add;
            light(n, toEye / max(dist, 1e-6), gain, add);
            if (unlit != 0.0) { gain = mix(gain, vec3(1.0), unlit); add *= 1.0 - unlit; }
            if (emission != 0.0) { float e = clamp(emission, 0.0, 1.0); gain *= 1.0 - e; add = mix(add, emissionColor.rgb, e); }
            if (fogColor.a != 0.0) { float f = clamp(dist * fogRange.x + fogRange.y, 0.0, 1.0) * fogColor.a; gain *= 1.0 - f; add = mix(add, fogColor.rgb, f); }
            litGain = gain;
            litAdd = add;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
        #else
            vec4 albedo = baseColor * vertexColor;
            vec3 c = shade(albedo.rgb, n, toEye / max(dist, 1e-6));
        #ifdef MERGED
            // Merged parts bring their unlit share and emission along: the same blends as the full surface's.
            c = mix(c, albedo.rgb, vertexTexCoord2.x);
            c = mix(c, vertexTangent.rgb, vertexTangent.a);
        #endif
            litColor = vec4(fog(c, dist), albedo.a);
        #endif
        }
        """;

    private const string VsLit = VsLitHead + "\n" + """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main() {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VsLitInstanced = VsLitHead + "\n" + """
        in mat4 instanceTransform;
        void main() {
            light(vec3(instanceTransform * vec4(vertexPosition, 1.0)), normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FsLit = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main() { finalColor = litColor; }
        """;

    // A full surface lit per vertex: its colour per pixel (textures and all), the light blended from the vertices.
    private const string FsLitFull = """
        #version 330
        in vec3 litGain;
        in vec3 litAdd;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform vec4 baseColor;
        """ + "\n" + SurfaceUniforms + "\n" + """
        out vec4 finalColor;
        void main() {
        """ + "\n" + Albedo + "\n" + """
            finalColor = vec4(albedo.rgb * litGain + litAdd, albedo.a);
        }
        """;

    private static readonly string VsLitFull = VsLit.Replace("#version 330", "#version 330\n#define FULL");
    private static readonly string VsLitMerged = VsLit.Replace("#version 330", "#version 330\n#define MERGED");
    private static readonly string VsLitFullInstanced = VsLitInstanced.Replace("#version 330", "#version 330\n#define FULL");

    private const string Fs = "#version 330\n" + FsBody;
    private const string FsPlain = "#version 330\n#define PLAIN\n" + FsBody;

    // The same surface for many copies in one draw: each copy's model matrix arrives as a vertex attribute.
    private const string VsInstanced = VsHead + "\n" + """
        in mat4 instanceTransform;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragPos = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One compiled program with its uniform locations and the values last sent to it.</summary>
    public sealed class Program
    {
        private readonly int _base, _emissionColor, _emission, _unlit, _rim, _lightDir, _lightColor, _ambient, _viewPos,
            _rimDir, _rimColor, _shadowColor, _fogColor, _fogRange, _textured, _texST, _blendAmount, _overlayOn, _colorAdd;
        private float _lastTextured = -1;
        private SurfaceLook _last;
        private bool _hasLast;
        private Vector4 _lastRimColor;
        private bool _hasRimColor;
        private Vector3 _lightColorNow;
        private bool _rimDirected;

        internal Program(string vs, string fs, bool instanced, bool samples)
        {
            Shader = Raylib.LoadShaderFromMemory(vs, fs);
            Samples = samples;
            _base = Loc("baseColor"); _emissionColor = Loc("emissionColor"); _emission = Loc("emission");
            _unlit = Loc("unlit"); _rim = Loc("rimPower"); _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor");
            _ambient = Loc("ambient"); _viewPos = Loc("viewPos");
            _rimDir = Loc("rimDir"); _rimColor = Loc("rimRgb"); _shadowColor = Loc("shadowColor");
            _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _textured = Loc("textured");
            _texST = Loc("texST"); _blendAmount = Loc("blendAmount"); _overlayOn = Loc("overlayOn"); _colorAdd = Loc("colorAdd");
            if (instanced && Raylib.IsShaderValid(Shader))
                unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            White = DiffuseTexture;
            // Each sampler reads its own unit, set once: draws bind textures without touching these.
            if (samples && IsValid)
            {
                SetSampler("texture1", 1);
                SetSampler("texture2", 2);
            }
        }

        private void SetSampler(string name, int unit)
        {
            int loc = Loc(name);
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, unit, ShaderUniformDataType.Int);
        }

        /// <summary>The program reads textures (the lean ones do not).</summary>
        public bool Samples { get; }

        public Shader Shader { get; }
        public Material Material;
        internal Texture2D White;
        public bool IsValid => Raylib.IsShaderValid(Shader);

        /// <summary>The albedo texture of the next draws; raylib's 1 × 1 white texture when the material has none.</summary>
        public unsafe Texture2D DiffuseTexture
        {
            get => Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
            set
            {
                Material.Maps[(int)MaterialMapIndex.Albedo].Texture = value.Id != 0 ? value : White;
                float t = value.Id != 0 && value.Id != White.Id ? 1f : 0f;
                if (t == _lastTextured) return;
                Raylib.SetShaderValue(Shader, _textured, t, ShaderUniformDataType.Float);
                _lastTextured = t;
            }
        }

        /// <summary>The texture blended over the main one (unit 1) and the overlay (unit 2) of the next draws.</summary>
        public unsafe void SetExtraTextures(Texture2D blend, Texture2D overlay)
        {
            Material.Maps[(int)MaterialMapIndex.Metalness].Texture = blend.Id != 0 ? blend : White;
            Material.Maps[(int)MaterialMapIndex.Normal].Texture = overlay.Id != 0 ? overlay : White;
        }

        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        internal void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos)
        {
            Raylib.SetShaderValue(Shader, _lightDir, -lightDir * WrapShare, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            if (lightColor != _lightColorNow) { _lightColorNow = lightColor; SendRim(); }
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        }

        internal void SetGlobals(Vector3 rimDir, Vector4 rimColor, Vector4 shadowColor)
        {
            Raylib.SetShaderValue(Shader, _rimDir, -rimDir * (RimFacing / RimFloor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _shadowColor, shadowColor with { W = shadowColor.W * 0.5f }, ShaderUniformDataType.Vec4);
            bool directed = rimDir != Vector3.Zero;
            if (directed != _rimDirected) { _rimDirected = directed; _hasRimColor = false; }
            SetRimColor(rimColor);
        }

        internal void SetFog(Vector4 color, Vector2 range)
        {
            Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec4);
            float scale = 1f / MathF.Max(range.Y - range.X, 0.001f);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(scale, -range.X * scale), ShaderUniformDataType.Vec2);
        }

        internal Vector4 CurrentRimColor => _lastRimColor;

        internal void SetRimColor(Vector4 rimColor)
        {
            if (_hasRimColor && rimColor == _lastRimColor) return;
            _lastRimColor = rimColor;
            _hasRimColor = true;
            SendRim();
        }

        // Rim colour times strength (alpha 0: a quarter of the light's colour), scaled down to the floor of the
        // directed rim so the surface stage only adds the facing share.
        private void SendRim()
        {
            var c = _lastRimColor;
            var rgb = c.W > 0f ? new Vector3(c.X, c.Y, c.Z) * c.W : _lightColorNow * 0.25f;
            if (_rimDirected) rgb *= RimFloor;
            Raylib.SetShaderValue(Shader, _rimColor, rgb, ShaderUniformDataType.Vec3);
        }

        // Wrapped diffuse (light share 0.8 over a floor of 0.2) and the directed rim (0.35 + 0.65 × facing).
        private const float WrapShare = 0.8f, RimFloor = 0.35f, RimFacing = 0.65f;

        /// <summary>Sends a surface's uniforms, skipping every value the program already holds.</summary>
        public void SetLook(in SurfaceLook l)
        {
            bool all = !_hasLast;
            if (all || l.Color != _last.Color) Raylib.SetShaderValue(Shader, _base, l.Color, ShaderUniformDataType.Vec4);
            if (all || l.EmissionColor != _last.EmissionColor) Raylib.SetShaderValue(Shader, _emissionColor, l.EmissionColor, ShaderUniformDataType.Vec4);
            if (all || l.Emission != _last.Emission) Raylib.SetShaderValue(Shader, _emission, l.Emission, ShaderUniformDataType.Float);
            if (all || l.Unlit != _last.Unlit) Raylib.SetShaderValue(Shader, _unlit, l.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            if (all || l.RimPower != _last.RimPower) Raylib.SetShaderValue(Shader, _rim, l.RimPower, ShaderUniformDataType.Float);
            if (all || l.TexST != _last.TexST) Raylib.SetShaderValue(Shader, _texST, l.TexST, ShaderUniformDataType.Vec4);
            if (all || l.BlendAmount != _last.BlendAmount) Raylib.SetShaderValue(Shader, _blendAmount, l.BlendAmount, ShaderUniformDataType.Float);
            if (all || l.OverlayOn != _last.OverlayOn) Raylib.SetShaderValue(Shader, _overlayOn, l.OverlayOn ? 1f : 0f, ShaderUniformDataType.Float);
            if (all || l.ColorAdd != _last.ColorAdd) Raylib.SetShaderValue(Shader, _colorAdd, l.ColorAdd, ShaderUniformDataType.Vec4);
            SetRimColor(l.RimColor);
            _last = l;
            _hasLast = true;
        }

        internal void Unload() => Raylib.UnloadShader(Shader);
    }

    public LitShader()
    {
        Single = new Program(Vs, Fs, instanced: false, samples: true);
        Instanced = new Program(VsInstanced, Fs, instanced: true, samples: true);
        _plainSingle = new Program(Vs, FsPlain, instanced: false, samples: false);
        _plainInstanced = new Program(VsInstanced, FsPlain, instanced: true, samples: false);
        _plainValid = _plainSingle.IsValid && _plainInstanced.IsValid;
        _litSingle = new Program(VsLit, FsLit, instanced: false, samples: false);
        _litInstanced = new Program(VsLitInstanced, FsLit, instanced: true, samples: false);
        _litValid = _plainValid && _litSingle.IsValid && _litInstanced.IsValid;
        _litFullSingle = new Program(VsLitFull, FsLitFull, instanced: false, samples: true);
        _litFullInstanced = new Program(VsLitFullInstanced, FsLitFull, instanced: true, samples: true);
        _litFullValid = _litFullSingle.IsValid && _litFullInstanced.IsValid;
        Merged = new Program(VsLitMerged, FsLit, instanced: false, samples: false);
        _all = new[] { Single, Instanced, _plainSingle, _plainInstanced, _litSingle, _litInstanced, _litFullSingle, _litFullInstanced, Merged };
    }

    /// <summary>
    /// Vertex-lit parts merged into one buffer (<see cref="MergedParts"/>): world-space vertices, the colour in the vertex
    /// colours, emission colour and share in the tangents, unlit share in the second texture coordinates.
    /// </summary>
    public Program Merged { get; }

    private readonly Program _plainSingle, _plainInstanced, _litSingle, _litInstanced, _litFullSingle, _litFullInstanced;
    private readonly bool _plainValid, _litValid, _litFullValid;
    private readonly Program[] _all;

    /// <summary>The program for one draw per object.</summary>
    public Program Single { get; }
    /// <summary>The program for instanced draws (many copies of a mesh with one look).</summary>
    public Program Instanced { get; }
    /// <summary>The lean programs for surfaces that <see cref="IsPlain"/> accepts (the full ones when they failed to build).</summary>
    public Program PlainSingle => _plainValid ? _plainSingle : Single;
    public Program PlainInstanced => _plainValid ? _plainInstanced : Instanced;

    /// <summary>
    /// True when a surface looks the same through the lean programs: no texture, blend, overlay, added colour,
    /// unlit share or emission.
    /// </summary>
    public static bool IsPlain(in SurfaceLook l, uint texture) =>
        texture == 0 && l.BlendAmount <= 0f && !l.OverlayOn && l.ColorAdd == Vector4.Zero && !l.Unlit && l.Emission == 0f;

    /// <summary>
    /// The program for a surface, one copy or many: lean when it is plain; lit per vertex when
    /// <paramref name="vertexLit"/> (its triangles are small; see <see cref="MeshDrawer.VertexLitEdge"/>), its
    /// colour still read per pixel when it is not plain.
    /// </summary>
    public Program For(in SurfaceLook l, uint texture, bool instanced, bool vertexLit = false)
    {
        if (!IsPlain(l, texture))
        {
            if (vertexLit && _litFullValid) return instanced ? _litFullInstanced : _litFullSingle;
            return instanced ? Instanced : Single;
        }
        if (vertexLit && _litValid) return instanced ? _litInstanced : _litSingle;
        return instanced ? PlainInstanced : PlainSingle;
    }

    public bool IsValid => Single.IsValid;
    /// <summary>The program for merged parts built.</summary>
    public bool MergedValid => _litValid && Merged.IsValid;
    public bool InstancingValid => Instanced.IsValid;

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos)
    {
        foreach (var p in _all) if (p.IsValid) p.SetFrame(lightDir, lightColor, ambient, viewPos);
    }

    /// <summary>World-wide looks: rim light direction (raylib space; zero = rim all round), rim colour (strength in alpha; zero = the light's), shadow tint (amount in alpha).</summary>
    public void SetGlobals(Vector3 rimDir, Vector4 rimColor, Vector4 shadowColor)
    {
        GlobalRimColor = rimColor;
        foreach (var p in _all) if (p.IsValid) p.SetGlobals(rimDir, rimColor, shadowColor);
    }

    /// <summary>The world's rim colour of this frame (looks without their own take it).</summary>
    public Vector4 GlobalRimColor { get; private set; }

    /// <summary>Fog colour (alpha 0 turns fog off) and the distances where it starts and is full.</summary>
    public void SetFog(Vector4 color, Vector2 range)
    {
        foreach (var p in _all) if (p.IsValid) p.SetFog(color, range);
    }

    /// <summary>Clears the textures every program holds for its next draw.</summary>
    public void ResetTextures()
    {
        foreach (var p in _all)
        {
            p.DiffuseTexture = default;
            p.SetExtraTextures(default, default);
        }
    }

    public void Dispose()
    {
        // The materials' maps belong to raylib's default material; unloading the shaders is enough.
        foreach (var p in _all) p.Unload();
    }
}
