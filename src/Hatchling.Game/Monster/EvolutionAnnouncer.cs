using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Monster;

/// <summary>A label above the monster that pops up with the power a new limb adds, then hides itself.</summary>
public sealed class EvolutionAnnouncer : Behaviour
{
    /// <summary>How far below its place the label starts (world units).</summary>
    public const float RiseFrom = 1f;
    public const float PopTime = 0.25f;
    /// <summary>How far beside the egg the label stands (world units).</summary>
    public const float SideOffset = 1.3f;

    public float duration = 2f;
    public Entity? view;
    public Label3D? textField;
    public MeshView? iconImage;

    private LevelModel? _levelModel;
    private Vector3 _startLocalPosition;
    private readonly Dictionary<string, Material> _iconMaterials = new(StringComparer.Ordinal);

    public string Text => textField?.Text ?? "";

    protected override void OnCreate()
    {
        _levelModel = World.Find.First<LevelModel>(includeInactive: true);
        if (_levelModel != null) _levelModel.OnBodyPartEvolved += OnBodyPartEvolved;
        else World.Log.Warning("EvolutionAnnouncer: no level model.");
        if (view == null) return;
        _startLocalPosition = view.X.LocalPosition;
        // A label on the announcer's own object would switch the announcer off with it.
        if (view != Entity) view.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_levelModel != null) _levelModel.OnBodyPartEvolved -= OnBodyPartEvolved;
    }

    private void OnBodyPartEvolved(MonsterLimbSet set, MonsterLimb limb)
    {
        if (view.IsGone()) return;
        var v = view!;
        SetIcon(limb.icon);
        // The picture of the grown part itself, where a renderer draws one.
        if (iconImage != null && World.Services.Extra<IRenderToTextureHost>() != null)
        {
            iconImage.Entity.SetActive(true);
            iconImage.Shared = MonsterIcons.Of(World).Material(set.type, limb.part);
        }
        int shown = (int)MathF.Floor(_levelModel!.GetActualPower(limb.power));
        if (textField != null) textField.Text = PowerText(shown);

        v.KillTweens();
        v.SetActive(true);
        v.X.LocalScale = Vector3.Zero;
        // The label stays where the part grew, beside the runner's line (on the far side of the egg), so the egg
        // rolls on past it instead of carrying it over itself.
        if (v.Parent != Entity) v.SetParent(Entity, keepWorld: false);
        float side = (Entity.Parent?.X.LocalPosition.X ?? 0) > 0 ? -SideOffset : SideOffset;
        v.X.LocalPosition = _startLocalPosition + new Vector3(side, 0, 0);
        _high = v.X.Position;
        _low = _high - Entity.X.Up * RiseFrom;
        v.SetParent(null, keepWorld: true);
        v.X.Position = _low;
        // Popped, held and hidden by the steps below rather than by tweens: an evolution at a gate allocates nothing.
        _phase = Phase.Pop;
        _phaseTime = 0;
        // Real time: slow motion at hatching must not keep the label up.
        _hideAt = Time.RealTime + duration;
    }

    private enum Phase { None, Pop, Shown, Hide }
    private Phase _phase;
    private float _phaseTime;
    private double _hideAt;
    private readonly Dictionary<int, string> _powerTexts = new();

    private string PowerText(int power)
    {
        if (!_powerTexts.TryGetValue(power, out var text))
            _powerTexts[power] = text = "+ " + power.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.None) return;
        if (view.IsGone()) { _phase = Phase.None; return; }
        var v = view!;
        if (_phase == Phase.Pop)
        {
            _phaseTime += Time.Delta;
            float k = MathF.Min(1f, _phaseTime / PopTime);
            v.X.LocalScale = new Vector3(Easing.Eval(Ease.OutBack, k));
            v.X.Position = Vector3.Lerp(_low, _high, Easing.Eval(Easing.Default, k));
            if (k >= 1f) _phase = Phase.Shown;
        }
        if (_phase != Phase.Hide && Time.RealTime >= _hideAt)
        {
            _phase = Phase.Hide;
            _phaseTime = 0;
            _hideFrom = v.X.LocalScale;
        }
        if (_phase != Phase.Hide) return;
        _phaseTime += Time.RealDelta;
        float h = MathF.Min(1f, _phaseTime / PopTime);
        v.X.LocalScale = _hideFrom * (1f - Easing.Eval(Ease.InBack, h));
        if (h < 1f) return;
        _phase = Phase.None;
        v.SetActive(false);
    }

    private Vector3 _hideFrom, _low, _high;

    private void SetIcon(string? icon)
    {
        if (iconImage == null) return;
        var m = IconMaterial(icon);
        iconImage.Entity.SetActive(m != null);
        if (m != null) iconImage.Shared = m;
    }

    private Material? IconMaterial(string? icon)
    {
        if (string.IsNullOrEmpty(icon)) return null;
        if (_iconMaterials.TryGetValue(icon, out var m)) return m;
        var tex = GameIcons.Get(icon);
        if (tex == null) return null;
        m = new Material("Icon-" + icon, Color.White) { Unlit = true, Transparent = true };
        m.SetTexture(Material.MainTexture, tex);
        return _iconMaterials[icon] = m;
    }

    // The icons and power texts of every limb the level can grow, made at start rather than at the gates: a part's
    // picture builds a whole monster set once per world, far too much for the frame of a gate. Pictures are made for
    // the genes the track offers (and the base look): a gate grows the gene collected before it. Any other is still
    // made when first grown.
    protected override void OnStart()
    {
        var sets = _levelModel?.Globals.MonsterLimbSets;
        if (sets == null) return;
        bool pictures = iconImage != null && World.Services.Extra<IRenderToTextureHost>() != null;
        var icons = pictures ? MonsterIcons.Of(World) : null;
        if (icons != null) FindOfferedGenes();
        for (int i = 0; i < sets.Count; i++)
        {
            if (sets[i] == null) continue;
            var limbs = sets[i].Limbs;
            bool offered = Offered(sets[i].type);
            for (int k = 0; k < limbs.Count; k++)
            {
                if (textField != null) PowerText((int)MathF.Floor(_levelModel!.GetActualPower(limbs[k].power)));
                if (iconImage == null) continue;
                IconMaterial(limbs[k].icon);
                if (offered) icons?.Material(sets[i].type, limbs[k].part);
            }
        }
    }

    private readonly bool[] _offered = new bool[16];

    private bool Offered(GeneType gene) => (uint)gene >= (uint)_offered.Length || _offered[(int)gene];

    private void FindOfferedGenes()
    {
        Array.Clear(_offered);
        _offered[(int)GeneType.Base] = true;
        var pickers = new List<Track.Gates.GenePicker>();
        World.Find.All(pickers, includeInactive: true);
        for (int i = 0; i < pickers.Count; i++)
            if ((uint)pickers[i].type < (uint)_offered.Length) _offered[(int)pickers[i].type] = true;
    }
}
