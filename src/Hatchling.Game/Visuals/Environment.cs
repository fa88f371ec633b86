using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Visuals;

/// <summary>
/// The level's sky gradient, ambient light, fog switch and shadow colour. The gradient is drawn from the main
/// camera's sky colours and the ambient from the sun lamp; both are set again whenever the active scene changes.
/// </summary>
public sealed class LightSettings : Behaviour
{
    public const string FogOn = "FOG_ON", FogOff = "FOG_OFF";
    public static readonly Color NeutralSky = new(0.5f, 0.5f, 0.5f, 1f);

    public bool editorFog = true;
    public bool tintGradient = true;
    public Color ambient = new(0.42f, 0.45f, 0.52f);
    public Color skyTop = new(0.36f, 0.62f, 0.95f);
    public Color skyBottom = new(0.78f, 0.9f, 1f);
    public Color shadows = new(0.2f, 0.25f, 0.4f);
    public float intensity = 1, exponent = 1;
    private bool _skyOff;

    protected override void OnStart()
    {
        World.ActiveSceneChanged += OnSceneChanged;
        UpdateSkyBox();
        World.GetSystem<ShaderGlobals>().SetColor(ShaderGlobals.ShadowColor, shadows);
    }

    protected override void OnDestroyed() => World.ActiveSceneChanged -= OnSceneChanged;

    private void OnSceneChanged(Scene from, Scene to) => Apply();

    public void OnValueChangedCallback() => UpdateSkyBox();

    public void UpdateSkyBox() { _skyOff = false; Apply(); }

    /// <summary>A flat background instead of the gradient (the green-screen of the debug panel).</summary>
    public void OffSkyBox() { _skyOff = true; Apply(); }

    public void SetColor(Color colorTop)
    {
        skyTop = colorTop;
        UpdateSkyBox();
    }

    private void Apply()
    {
        var globals = World.GetSystem<ShaderGlobals>();
        globals.SetKeyword(FogOn, editorFog);
        globals.SetKeyword(FogOff, !editorFog);
        var cam = ViewCamera.Main(World);
        if (cam != null)
        {
            if (_skyOff) { cam.SkyTop = cam.Background; cam.SkyHorizon = cam.Background; }
            else
            {
                cam.SkyTop = Scale(tintGradient ? skyTop : NeutralSky);
                cam.SkyHorizon = Scale(tintGradient ? skyBottom : NeutralSky);
            }
        }
        var lamp = World.Find.First<Lamp>();
        if (lamp != null) lamp.Ambient = ambient;
    }

    private Color Scale(Color c) => new(Math.Clamp(c.R * intensity, 0, 1), Math.Clamp(c.G * intensity, 0, 1), Math.Clamp(c.B * intensity, 0, 1), 1);
}

/// <summary>A top and bottom sky colour.</summary>
public sealed class SkyColorSet
{
    public Color top = LightSettings.NeutralSky, bottom = LightSettings.NeutralSky;
    public SkyColorSet() { }
    public SkyColorSet(Color top, Color bottom) { this.top = top; this.bottom = bottom; }
}

/// <summary>Picks the level's sky from its colour sets: the player's level, cycling through the sets.</summary>
public sealed class SkyVariator : Behaviour
{
    public readonly List<SkyColorSet> skyColors = new();
    public int testSky;
    private LightSettings? _light;

    /// <summary>The set index used for <paramref name="level"/>.</summary>
    public int IndexFor(int level) => skyColors.Count == 0 ? -1 : ((level % skyColors.Count) + skyColors.Count) % skyColors.Count;

    protected override void OnStart() => Run(Pick());

    private IEnumerator<Wait?> Pick()
    {
        yield return null;
        yield return null;
        var model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        Apply(model?.Level ?? 0);
    }

    public void TestSky() => Apply(testSky);

    private void Apply(int level)
    {
        int i = IndexFor(level);
        _light ??= Entity.Get<LightSettings>();
        if (i < 0 || _light == null) return;
        _light.tintGradient = true;
        _light.skyTop = skyColors[i].top;
        _light.skyBottom = skyColors[i].bottom;
        _light.UpdateSkyBox();
    }
}

/// <summary>
/// Blades scattered over a rectangle, drawn as instances of one mesh. The scatter is made once from its own seed, so
/// it is the same every run and leaves the world's random sequence alone.
/// </summary>
public sealed class GrassRenderer : Behaviour
{
    /// <summary>Instances one draw batch holds.</summary>
    public const int MaxBlades = InstancedMeshView.BatchLimit;
    private const int BladeSides = 6;

    /// <summary>
    /// A blade: the unit cone (base radius 0.5 at y −0.5, tip at +0.5) with six smooth sides and no base, which stands
    /// in the lawn. A blade is a few pixels wide, so it looks the same as a round cone at an eighth of its triangles,
    /// and islets carry hundreds of them.
    /// </summary>
    public static readonly Mesh Blade = BuildBlade();

    private static Mesh BuildBlade()
    {
        var v = new Vector3[BladeSides * 2 + 1];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var idx = new int[BladeSides * 3];
        // The base ring (closed by a repeated first vertex), then one tip vertex per side with that side's middle normal.
        for (int s = 0; s <= BladeSides; s++)
        {
            float t = MathF.PI * 2 * s / BladeSides;
            float cx = MathF.Cos(t), cz = MathF.Sin(t);
            v[s] = new Vector3(0.5f * cx, -0.5f, 0.5f * cz);
            n[s] = Vector3.Normalize(new Vector3(cx, 0.5f, cz));
            uv[s] = new Vector2((float)s / BladeSides, 0);
        }
        for (int s = 0; s < BladeSides; s++)
        {
            float t = MathF.PI * 2 * (s + 0.5f) / BladeSides;
            int tip = BladeSides + 1 + s;
            v[tip] = new Vector3(0, 0.5f, 0);
            n[tip] = Vector3.Normalize(new Vector3(MathF.Cos(t), 0.5f, MathF.Sin(t)));
            uv[tip] = new Vector2((s + 0.5f) / BladeSides, 1);
            idx[s * 3] = s; idx[s * 3 + 1] = s + 1; idx[s * 3 + 2] = tip;
        }
        return new Mesh { Name = "GrassBlade", Vertices = v, Normals = n, UVs = uv, Indices = idx, Closed = true };
    }

    public MeshRef Mesh = PrimitiveKind.Cone;
    public Material Material = MeshView.DefaultMaterial;
    public int Seed = 1;
    public Vector2 Size = new(10, 10);
    public float Density = 10;
    public Vector3 RotationMin, RotationMax;
    public Vector3 ScaleMin = Vector3.One, ScaleMax = Vector3.One;

    private InstancedMeshView? _view;
    public int Count => _view?.Count ?? 0;
    public ReadOnlySpan<Matrix4x4> Blades => _view != null ? _view.Live : default;

    protected override void OnStart() => Generate();

    public void Generate()
    {
        var random = new SeededRandom(Seed);
        float area = Size.X * Size.Y;
        int n = float.IsFinite(area * Density) ? (int)MathF.Floor(area * Density) : 0;
        if (n >= MaxBlades + 1)
        {
            int recommended = area > 0 ? (int)MathF.Floor(MaxBlades / area) : 0;
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Grass number {0} exceeded. Max {1}. Recommended density = {2}",
                n, MaxBlades, recommended));
            n = MaxBlades;
        }
        if (n <= 0) return;
        var blades = new Matrix4x4[n];
        for (int i = 0; i < n; i++)
        {
            float x = Size.X * random.Range(-0.5f, 0.5f);
            float z = Size.Y * random.Range(-0.5f, 0.5f);
            var scale = new Vector3(random.Range(ScaleMin.X, ScaleMax.X), random.Range(ScaleMin.Y, ScaleMax.Y), random.Range(ScaleMin.Z, ScaleMax.Z));
            var euler = new Vector3(random.Range(RotationMin.X, RotationMax.X), random.Range(RotationMin.Y, RotationMax.Y), random.Range(RotationMin.Z, RotationMax.Z));
            var rotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathX.Deg2Rad, euler.X * MathX.Deg2Rad, euler.Z * MathX.Deg2Rad);
            // Relative to this object: the view draws them in its entity's frame.
            blades[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(x, 0, z);
        }
        _view = Entity.GetOrAdd<InstancedMeshView>();
        _view.Mesh = Mesh;
        _view.Material = Material;
        _view.RelativeToEntity = true;
        _view.SetInstances(blades);
    }
}

/// <summary>Publishes its forward direction as the global rim-light direction, every frame.</summary>
public sealed class RimLight : Behaviour
{
    protected override void OnUpdate()
    {
        var f = X.Forward;
        World.GetSystem<ShaderGlobals>().SetVector(ShaderGlobals.RimDirection, new Vector4(f, 0));
    }
}

/// <summary>Turns its object by <see cref="Speed"/> degrees per second about its own axes.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 Speed;

    protected override void OnUpdate()
    {
        var d = Speed * Time.Delta * MathX.Deg2Rad;
        X.LocalRotation = X.LocalRotation * Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }
}

/// <summary>Switches its renderer's own material between two colours on a fixed rhythm, starting on the first frame.</summary>
public sealed class MaterialBlink : Behaviour
{
    public bool State = true;
    public float OnDuration = 0.5f, OffDuration = 0.5f;
    public string ColorProperty = Material.MainColor;
    public Color OnColor = Color.White, OffColor = Color.Black;
    private Material? _material;
    private float nextSwitch;

    protected override void OnStart() => _material = Entity.Get<MeshView>()?.Own;

    protected override void OnUpdate()
    {
        if (_material == null || Time.GameTime < nextSwitch) return;
        if (State) { _material.SetColor(ColorProperty, OnColor); nextSwitch += OffDuration; }
        else { _material.SetColor(ColorProperty, OffColor); nextSwitch += OnDuration; }
        State = !State;
    }
}

/// <summary>Fades every UI image and text below it in from transparent each time it is enabled.</summary>
public sealed class FadeInFx : Behaviour
{
    public float Duration = 0.5f, Delay;
    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();

    protected override void OnEnable()
    {
        Entity.GetAllInChildren(_images, includeInactive: true);
        Entity.GetAllInChildren(_texts, includeInactive: true);
        foreach (var i in _images) Fade(i.Entity, i.Color, c => i.Color = c);
        foreach (var t in _texts) Fade(t.Entity, t.Color, c => t.Color = c);
        _images.Clear();
        _texts.Clear();
    }

    // Each graphic's alpha as authored, taken the first time it is seen: a fade cut short by a hide would otherwise
    // leave the half-faded alpha as the next fade's target.
    private readonly Dictionary<Entity, float> _authored = new();

    private void Fade(Entity e, Color full, Action<Color> set)
    {
        e.KillTweens();
        if (!_authored.TryGetValue(e, out var alpha)) _authored[e] = alpha = full.A <= 0 ? 1 : full.A;
        var target = full.WithAlpha(alpha);
        set(full.WithAlpha(0));
        World.Tweens().Value(0f, 1f, Duration, a => set(target.WithAlpha(target.A * a))).SetDelay(Delay).SetOwner(e);
    }
}

/// <summary>Moves its object along its forward direction by 50 units each time it is enabled.</summary>
public sealed class LocalMoveFx : Behaviour
{
    public float Duration = 0.5f, Delay;

    protected override void OnEnable() => X.LocalPosition += X.Forward * 50f;
}

/// <summary>
/// Rides on an animator state: each time the state is entered, the animator's float "Random" gets a value drawn
/// from [<see cref="min"/>, <see cref="max"/>], so the graph can branch on it (a variant clip, a pause).
/// </summary>
public sealed class RandomAnimatorParam
{
    /// <summary>The parameter written; only "Random" is honoured (graphs declare that one).</summary>
    public string paramName = "Random";
    public float min, max = 1f;

    private static readonly int RandomHash = Animator.StringToHash("Random");

    /// <summary>Attaches the component to <paramref name="state"/> of <paramref name="graph"/>; returns it.</summary>
    public RandomAnimatorParam AttachTo(AnimGraph graph, string state)
    {
        graph.OnEnter(state, OnStateEnter);
        return this;
    }

    // The fight's own generator is not used: these draws must not shift the boss's punching rhythm.
    public void OnStateEnter(Animator animator) => animator.SetFloat(RandomHash, VisualRandom.Of(animator.World).Range(min, max));
}

/// <summary>The random numbers of purely visual choices, apart from the world's gameplay sequence; one per world.</summary>
public sealed class VisualRandom
{
    public static SeededRandom Of(World world) => world.Own.GetOrAdd(static w => new VisualRandom(w)).Random;

    private VisualRandom(World world) => Random = new SeededRandom(world.Services.Seed ^ 0x5EED5);

    public SeededRandom Random { get; }
}
