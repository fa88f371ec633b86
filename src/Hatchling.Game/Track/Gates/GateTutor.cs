using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Track.Gates;

/// <summary>A gate's visual: scrolling frame, the body part's icon and an evolve label; fades out once passed.</summary>
public sealed class GateTutor : Behaviour, ITrackSleeper
{
    public const string TextureOffsetX = "_MainTexOffsetX";
    public const float FadeSpeed = 1.5f;

    public Entity? Container;
    public MeshView? Gate1Renderer, Gate2Renderer;
    public Color GateColor = new(0.3f, 0.85f, 1f, 0.8f);
    public Color TextColor = Color.White;
    public Entity? EvolveText;
    public float textureSpeed = 1f;
    public BodyPart bodyPart = BodyPart.none;
    public List<BodyPartSpritePair> spritePairs = new();
    public Entity? WingsText;
    /// <summary>Label naming the part (its key follows the part: GATE_LEGS …).</summary>
    public LocalizedText3D? PartText;
    /// <summary>The label under <see cref="PartText"/>; written directly when the game has no localization.</summary>
    public Label3D? PartLabel;

    private MaterialPropertyBlock? _block1, _block2;
    private float _offset;
    private bool _fading, _fadeDone;
    private float _fadeT;
    private Label3D? _fadeLabel;
    private readonly Util.ScalePunch _punch = new();

    public bool IsFading => _fading;
    /// <summary>Its frame's scroll is only for the eye; a pulse or a fade under way runs to its end.</summary>
    public bool CanSleep => !_fading && !_punch.IsPlaying;

    protected override void OnEnable()
    {
        // Per-renderer overrides, so that one gate's fade leaves the others lit.
        _block1 = Gate1Renderer?.Block;
        _block2 = Gate2Renderer?.Block;
    }

    protected override void OnUpdate()
    {
        _punch.Step(Time.Delta);
        if (_fading) FadeStep();
        if (_block1 == null) return;
        _offset += textureSpeed * Time.Delta;
        if (_offset > 1f) _offset -= 1f;
        _block1.SetFloat(TextureOffsetX, _offset);
    }

    /// <summary>The pulse of a gate passed through (replayed, never made anew).</summary>
    public void Punch()
    {
        _punch.Play(Entity, new System.Numerics.Vector3(0.12f), 0.3f, 6);
        World.Wake(this);
    }

    public void SetBodyPart(BodyPart part)
    {
        bodyPart = part;
        for (int i = 0; i < spritePairs.Count; i++) spritePairs[i].sprite?.SetActive(spritePairs[i].bodyPart == part);
        if (!BodyParts.IsEvolving(part)) return;
        if (PartText != null)
        {
            PartText.key = "GATE_" + part.ToString().ToUpperInvariant();
            PartText.Apply();
        }
        else if (PartLabel != null) PartLabel.Text = part.ToString().ToUpperInvariant();
    }

    /// <summary>Starts the fade-out; the container hides when it ends.</summary>
    public void SetAlpha()
    {
        if (_fading) return;
        _fading = true;
        World.Wake(this);
        _fadeT = 1f;
        _fadeLabel = EvolveText?.Get<Label3D>();
        FadeStep();
    }

    // The alpha is multiplied by t every frame, so the fade compounds and is near zero long before t reaches 0.
    private void FadeStep()
    {
        if (_fadeDone) return;
        if (_fadeT <= 0f)
        {
            _fadeDone = true;
            (Container ?? Entity).SetActive(false);
            return;
        }
        _fadeT -= FadeSpeed * Time.Delta;
        float k = MathF.Max(0f, _fadeT);
        GateColor = GateColor.WithAlpha(GateColor.A * k);
        TextColor = TextColor.WithAlpha(TextColor.A * k);
        _block1?.SetColor(Material.MainColor, GateColor);
        _block2?.SetColor(Material.MainColor, GateColor);
        if (_fadeLabel != null) _fadeLabel.Color = TextColor;
        // The part's name fades with the rest; left up it would sweep across the view as the camera passes.
        if (PartLabel != null) PartLabel.Color = PartLabel.Color.WithAlpha(TextColor.A);
    }
}
