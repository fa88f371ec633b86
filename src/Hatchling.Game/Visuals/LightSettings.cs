using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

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
