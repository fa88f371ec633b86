using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

/// <summary>
/// Tints the egg by the leading gene: its texture blends in over 0.15 s, then becomes the main texture. An egg wearing
/// a skin keeps the skin as its main texture and takes the gene's pattern only part way, so the skin stays seen.
/// </summary>
public sealed class EggMutation : Behaviour
{
    public const string Blend = "_Blend", BlendTex = "_BlendTex";
    public const float BlendTime = 0.15f, SkinGeneBlend = 0.3f;
    public Material? eggMat;
    /// <summary>The worn skin's shell texture; null for the classic egg.</summary>
    public TextureRef? skin;
    private LevelModel? _levelModel;
    private Action<GeneType>? _onDominant;
    private TextureRef? _pending;
    // The blend is stepped here rather than by a tween, so a change of the leading gene allocates nothing.
    private float _blend = -1;

    protected override void OnStart()
    {
        // The blend's entry is made with the level: the first blend of a run adds nothing to the material.
        if (eggMat != null && !eggMat.HasFloat(Blend)) eggMat.SetFloat(Blend, 0);
        Run(Attach());
    }

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnDominantGeneChanged += _onDominant = OnDominantGeneChanged;
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnDominantGeneChanged -= _onDominant;
        var sets = _levelModel?.Globals.MonsterLimbSets;
        if (eggMat == null || sets == null) return;
        eggMat.SetTexture(Material.MainTexture, skin ?? MonsterLimbSet.Find(sets, GeneType.Base)?.eggTexture);
        eggMat.SetFloat(Blend, 0);
    }

    public void OnDominantGeneChanged(GeneType type)
    {
        if (eggMat == null || _levelModel == null) return;
        var tex = MonsterLimbSet.Find(_levelModel.Globals.MonsterLimbSets, type)?.eggTexture;
        if (tex == null) return;
        // A blend still running is cut short: it restarts from where it was towards the new texture.
        _pending = tex;
        eggMat.SetTexture(BlendTex, tex);
        _blend = skin != null ? 0 : Math.Clamp(eggMat.GetFloat(Blend), 0, 1);
    }

    protected override void OnUpdate()
    {
        if (_blend < 0 || eggMat == null) return;
        float end = skin != null ? SkinGeneBlend : 1f;
        _blend = MathF.Min(end, _blend + Time.Delta * end / BlendTime);
        eggMat.SetFloat(Blend, _blend);
        if (_blend < end) return;
        _blend = -1;
        if (skin != null) return;
        eggMat.SetTexture(Material.MainTexture, _pending);
        eggMat.SetFloat(Blend, 0);
    }
}
