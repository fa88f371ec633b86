using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>
/// Shows each upgrade bought in the pre-fight shop on the monster at once: size tiers scale it up, muscle tiers swell
/// the named parts (a swell that overshoots and settles; a limb and its twin of the same name, so both arms swell),
/// and every purchase plays the effect and the taunt.
/// </summary>
public sealed class PlayerUpgradesHandler : Behaviour
{
    public const float SizeSeconds = 0.45f, SwellUpSeconds = 0.2f, SwellDownSeconds = 0.15f, HighlightSeconds = 0.35f;
    public const string Blend = "_Blend", BlendTex = "_BlendTex";
    public static readonly int Taunt = Animator.StringToHash("Taunt");

    public ParticleEmitter? upgradeFx;
    public readonly List<SizeUpgradeInfo> sizeUpgradeInfos = new();
    public readonly List<MuscleUpgradeInfo> muscleUpgradeInfos = new();
    /// <summary>The object scaled and searched for parts (the monster's view; its own object when unset).</summary>
    public Entity? view;
    public float MutatedMonsterScale = 1.5f;

    private PlayerUpgradesModel? _upgradeModel;
    private Action<UpgradeModel>? _onPurchased;
    // Sized for a monster at load, so that the first purchase does not grow them.
    private readonly List<MeshView> _candidates = new(64);

    protected override void OnStart()
    {
        PrewarmSet.Of(World).Add(Highlight);
        Run(Subscribe());
    }

    private IEnumerator<Wait?> Subscribe()
    {
        yield return null;
        _upgradeModel = World.Find.First<PlayerUpgradesModel>(includeInactive: true);
        if (_upgradeModel != null) _upgradeModel.UpgradePurchasedEvent += _onPurchased = OnUpgradePurchased;
    }

    protected override void OnDestroyed()
    {
        if (_upgradeModel != null && _onPurchased != null) _upgradeModel.UpgradePurchasedEvent -= _onPurchased;
    }

    private void OnUpgradePurchased(UpgradeModel upgrade)
    {
        if (upgrade.type == UpgradeModel.Type.Size) SizeUpgrade(upgrade.tier);
        else if (upgrade.type == UpgradeModel.Type.Muscles) MuscleUpgrade(upgrade.tier);
        upgradeFx?.Play();
        var animator = (view ?? Entity).GetInChildren<Animator>();
        if (animator != null) animator.TriggerAnimation(Taunt);
        else (view ?? Entity).PunchRotation(new Vector3(0, 0, 12), 0.4f).SetOwner(Entity);
    }

    private void SizeUpgrade(UpgradeModel.Tier tier)
    {
        float factor = 0;
        foreach (var info in sizeUpgradeInfos) if (info.tier == tier) { factor = info.scaleMultRelative; break; }
        var target = view ?? Entity;
        target.KillTweens();
        target.ScaleTo(MutatedMonsterScale * factor, SizeSeconds).SetEase(Ease.OutBack).SetOwner(Entity);
    }

    private void MuscleUpgrade(UpgradeModel.Tier tier)
    {
        List<BodyPart>? parts = null;
        foreach (var info in muscleUpgradeInfos) if (info.tier == tier) { parts = info.bodyParts; break; }
        if (parts == null) return;
        var root = view ?? Entity;
        _candidates.Clear();
        root.GetAllInChildren(_candidates, includeInactive: false);
        foreach (var part in parts)
        {
            var name = PartName(part);
            // The first shown limb whose name holds the part's; its twin of the same name (the other arm) swells too.
            Entity? first = null;
            foreach (var c in _candidates)
            {
                first = LimbOf(c.Entity, root, name);
                if (first != null) break;
            }
            if (first == null)
            {
                World.Log.Warning(string.Format("Could not find ${0} body part", name));
                continue;
            }
            _swollen.Clear();
            foreach (var c in _candidates)
            {
                var limb = LimbOf(c.Entity, root, name);
                if (limb != null && limb.Name == first.Name && !_swollen.Contains(limb)) { _swollen.Add(limb); Swell(limb); }
            }
        }
        _candidates.Clear();
        _swollen.Clear();
    }

    private readonly List<Entity> _swollen = new(8);

    private static readonly string[] PartNames = Enum.GetNames<BodyPart>();
    private static readonly BodyPart[] PartValues = Enum.GetValues<BodyPart>();

    // The part's name without formatting one per purchase.
    private static string PartName(BodyPart part)
    {
        int i = Array.IndexOf(PartValues, part);
        return i >= 0 ? PartNames[i] : part.ToString();
    }

    // The renderer's own object or the nearest holder under the monster whose name holds the part's name.
    private static Entity? LimbOf(Entity e, Entity root, string name)
    {
        for (var x = e; x != null && x != root; x = x.Parent)
            if (x.Name.Contains(name, StringComparison.Ordinal)) return x;
        return null;
    }

    // Blend shape 0 from 0 to 200 and back to 100 (a swell that overshoots and settles), while the part's pieces
    // flash with their highlight, which fades out. Both run here rather than as tweens, so that a purchase makes
    // neither tweens nor closures.
    private void Swell(Entity part)
    {
        long frame = World.Time.Frame;
        if (part.Get<BlendShapes>() is { Count: > 0 } shapes)
        {
            shapes.SetWeight(0, 0);
            Restart(_swells, new Running<BlendShapes>(shapes, frame));
        }
        _pieces.Clear();
        part.GetAllInChildren(_pieces, includeInactive: false);
        foreach (var piece in _pieces)
        {
            var own = piece.Own;
            own.SetTexture(BlendTex, Highlight);
            own.SetFloat(Blend, 1f);
            Restart(_fades, new Running<MeshView>(piece, frame));
        }
        _pieces.Clear();
    }

    private readonly List<MeshView> _pieces = new(32);

    /// <summary>A swell or a highlight under way: what it drives, the frame it began (not advanced then) and its time.</summary>
    private record struct Running<T>(T Target, long Frame, float Time = 0) where T : Behaviour;

    private readonly List<Running<BlendShapes>> _swells = new(16);
    private readonly List<Running<MeshView>> _fades = new(64);

    // A part bought again before its swell ended starts over instead of being driven twice.
    private static void Restart<T>(List<Running<T>> list, Running<T> run) where T : Behaviour
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target == run.Target) { list[i] = run; return; }
        list.Add(run);
    }

    protected override void OnUpdate()
    {
        if (_swells.Count == 0 && _fades.Count == 0) return;
        long frame = World.Time.Frame;
        float dt = Time.Delta;
        for (int i = _swells.Count - 1; i >= 0; i--)
        {
            var s = _swells[i];
            if (s.Target.IsDestroyed) { _swells.RemoveAt(i); continue; }
            if (s.Frame == frame) continue;
            s.Time += dt;
            float weight = s.Time < SwellUpSeconds
                ? 200f * Easing.Eval(Easing.Default, s.Time / SwellUpSeconds)
                : 200f - 100f * Easing.Eval(Easing.Default, MathF.Min(1f, (s.Time - SwellUpSeconds) / SwellDownSeconds));
            s.Target.SetWeight(0, weight);
            if (s.Time >= SwellUpSeconds + SwellDownSeconds) _swells.RemoveAt(i);
            else _swells[i] = s;
        }
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var f = _fades[i];
            if (f.Target.IsDestroyed) { _fades.RemoveAt(i); continue; }
            if (f.Frame == frame) continue;
            f.Time += dt;
            f.Target.Own.SetFloat(Blend, 1f - Easing.Eval(Easing.Default, MathF.Min(1f, f.Time / HighlightSeconds)));
            if (f.Time >= HighlightSeconds) _fades.RemoveAt(i);
            else _fades[i] = f;
        }
    }

    // The flash a swollen part takes on: a pale gold, faded out by "_Blend".
    private static readonly TextureRef Highlight = new("muscle-highlight", 1, 1, new byte[] { 255, 236, 170, 255 });
}
