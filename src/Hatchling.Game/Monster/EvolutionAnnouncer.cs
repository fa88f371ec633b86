using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Levels;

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
    private Tween? _hideDelayed;
    private Action? _hide, _hidden;
    private readonly Dictionary<string, Material> _iconMaterials = new(StringComparer.Ordinal);

    public string Text => textField?.Text ?? "";

    protected override void OnCreate()
    {
        _hide = Hide;
        _hidden = () => { if (view.Exists()) view!.SetActive(false); };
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
        int shown = (int)MathF.Floor(_levelModel!.GetActualPower(limb.power));
        if (textField != null) textField.Text = "+ " + shown.ToString(CultureInfo.InvariantCulture);

        v.KillTweens();
        v.SetActive(true);
        v.X.LocalScale = Vector3.Zero;
        // The label stays where the part grew, beside the runner's line (on the far side of the egg), so the egg
        // rolls on past it instead of carrying it over itself.
        if (v.Parent != Entity) v.SetParent(Entity, keepWorld: false);
        float side = (Entity.Parent?.X.LocalPosition.X ?? 0) > 0 ? -SideOffset : SideOffset;
        v.X.LocalPosition = _startLocalPosition + new Vector3(side, -RiseFrom, 0);
        var place = v.X.Position;
        v.SetParent(null, keepWorld: true);
        v.X.Position = place;
        v.MoveTo(place + Entity.X.Up * RiseFrom, PopTime).SetOwner(v);
        v.ScaleTo(1f, PopTime).SetEase(Ease.OutBack).SetOwner(v);

        _hideDelayed?.Kill();
        // Real time: slow motion at hatching must not keep the label up.
        _hideDelayed = World.DelayedCall(duration, _hide!).SetOwner(Entity);
    }

    private void Hide()
    {
        if (view.IsGone()) return;
        view!.ScaleTo(0f, PopTime).SetEase(Ease.InBack).SetRealTime().SetOwner(view).OnComplete(_hidden);
    }

    private void SetIcon(string? icon)
    {
        if (iconImage == null) return;
        var tex = string.IsNullOrEmpty(icon) ? null : UiIcons.Get(icon);
        iconImage.Entity.SetActive(tex != null);
        if (tex == null) return;
        if (!_iconMaterials.TryGetValue(icon!, out var m))
        {
            m = new Material("Icon-" + icon, Color.White) { Unlit = true, Transparent = true };
            m.SetTexture(Material.MainTexture, tex);
            _iconMaterials[icon!] = m;
        }
        iconImage.Shared = m;
    }
}
