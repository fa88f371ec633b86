using System.Numerics;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The lit surface shader: one directional light plus ambient, per-object colour (times vertex colour),
/// a blend towards an emission colour and a soft rim. Uniform locations are looked up once.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 texST;
        uniform float blendAmount;
        uniform float overlayOn;
        uniform vec4 colorAdd;
        uniform vec4 baseColor;
        uniform vec4 emissionColor;
        uniform float emission;
        uniform float unlit;
        uniform float rimPower;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 rimDir;
        uniform vec4 rimColor;
        uniform vec4 shadowColor;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            // Main texture tiled and offset; a second texture blended over it; an overlay (cracks) on top by its alpha.
            vec2 uv = fragTexCoord * texST.xy + texST.zw;
            vec4 tex = texture(texture0, uv);
            if (blendAmount > 0.0) tex = mix(tex, texture(texture1, uv), clamp(blendAmount, 0.0, 1.0));
            vec4 albedo = baseColor * fragColor * tex;
            albedo.rgb += colorAdd.rgb;
            if (overlayOn > 0.0) { vec4 o = texture(texture2, fragTexCoord); albedo.rgb = mix(albedo.rgb, o.rgb, o.a); }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            // Wrapped diffuse keeps the dark side soft, as toy-like scenes want.
            float d = max(dot(n, -lightDir) * 0.8 + 0.2, 0.0);
            float rim = pow(1.0 - max(dot(n, v), 0.0), rimPower);
            // A rim light travelling along rimDir brightens the edges that face it.
            if (dot(rimDir, rimDir) > 0.0) rim *= 0.35 + 0.65 * clamp(dot(n, -rimDir), 0.0, 1.0);
            vec3 rimRgb = rimColor.a > 0.0 ? rimColor.rgb * rimColor.a : lightColor * 0.25;
            vec3 lit = albedo.rgb * (ambient + lightColor * d) + rimRgb * rim;
            lit = mix(lit, albedo.rgb * shadowColor.rgb, (1.0 - clamp(d, 0.0, 1.0)) * shadowColor.a * 0.5);
            vec3 c = mix(lit, albedo.rgb, unlit);
            c = mix(c, emissionColor.rgb, clamp(emission, 0.0, 1.0));
            // Distance fog towards the horizon colour (alpha 0: off).
            float f = clamp((length(viewPos - fragPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            c = mix(c, fogColor.rgb, f * fogColor.a);
            finalColor = vec4(c, albedo.a);
        }
        """;

    private readonly int _texST, _blendAmount, _overlayOn, _colorAdd;
    private readonly int _base, _emissionColor, _emission, _unlit, _rim, _lightDir, _lightColor, _ambient, _viewPos,
        _rimDir, _rimColor, _shadowColor, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        _base = Loc("baseColor"); _emissionColor = Loc("emissionColor"); _emission = Loc("emission");
        _unlit = Loc("unlit"); _rim = Loc("rimPower"); _lightDir = Loc("lightDir"); _lightColor = Loc("lightColor");
        _ambient = Loc("ambient"); _viewPos = Loc("viewPos");
        _rimDir = Loc("rimDir"); _rimColor = Loc("rimColor"); _shadowColor = Loc("shadowColor");
        _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange");
        _texST = Loc("texST"); _blendAmount = Loc("blendAmount"); _overlayOn = Loc("overlayOn"); _colorAdd = Loc("colorAdd");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _white = DiffuseTexture;
    }

    private readonly Texture2D _white;

    /// <summary>The albedo texture of the next draws; raylib's 1 × 1 white texture when the material has none.</summary>
    public unsafe Texture2D DiffuseTexture
    {
        get => Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        set => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = value.Id != 0 ? value : _white;
    }

    /// <summary>
    /// Surface extras of the next draws: main-texture tiling (xy) and offset (zw), a texture blended over the main one
    /// by <paramref name="blendAmount"/>, an overlay drawn on top by its alpha (none: default), and a colour added
    /// to the albedo (blend shapes).
    /// </summary>
    public unsafe void SetSurface(Vector4 texST, Texture2D blend, float blendAmount, Texture2D overlay, Vector4 colorAdd)
    {
        bool useBlend = blend.Id != 0 && blendAmount > 0;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = useBlend ? blend : _white;
        Material.Maps[(int)MaterialMapIndex.Normal].Texture = overlay.Id != 0 ? overlay : _white;
        Raylib.SetShaderValue(Shader, _texST, texST, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _blendAmount, useBlend ? blendAmount : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _overlayOn, overlay.Id != 0 ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _colorAdd, colorAdd, ShaderUniformDataType.Vec4);
    }

    /// <summary>No tiling, offset, blend, overlay or added colour.</summary>
    public void ResetSurface() => SetSurface(new Vector4(1, 1, 0, 0), default, 0, default, Vector4.Zero);

    public Shader Shader { get; }
    public Material Material;
    public bool IsValid => Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>World-wide looks: rim light direction (raylib space; zero = rim all round), rim colour (strength in alpha; zero = the light's), shadow tint (amount in alpha).</summary>
    public void SetGlobals(Vector3 rimDir, Vector4 rimColor, Vector4 shadowColor)
    {
        Raylib.SetShaderValue(Shader, _rimDir, rimDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shadowColor, shadowColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _rimColor, rimColor, ShaderUniformDataType.Vec4);
    }

    /// <summary>Fog colour (alpha 0 turns fog off) and the distances where it starts and is full.</summary>
    public void SetFog(Vector4 color, Vector2 range)
    {
        Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    public void SetRimColor(Vector4 rimColor) => Raylib.SetShaderValue(Shader, _rimColor, rimColor, ShaderUniformDataType.Vec4);

    public void SetObject(Vector4 color, Vector4 emissionColor, float emission, bool unlit, float rimPower)
    {
        Raylib.SetShaderValue(Shader, _base, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emissionColor, emissionColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _rim, rimPower, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps belong to raylib's default material; unloading the shader is enough.
        Raylib.UnloadShader(Shader);
    }
}
