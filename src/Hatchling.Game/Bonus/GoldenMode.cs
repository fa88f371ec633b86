using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Bonus;

/// <summary>The golden look: the runner's materials take a gold tint until the mode is destroyed.</summary>
public sealed class GoldenMode : BonusModeBase
{
    public const string ColorizeProperty = "_EnableColorizeColor";
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public readonly List<MeshView> affected = new();
    private readonly List<Color> _original = new();
    private readonly List<Material> _materials = new();

    // The materials are taken (and copied for this runner) up front: the gate's frame then only writes values.
    public override void Init()
    {
        if (affected.Count == 0) Entity.GetAllInChildren(affected, includeInactive: true);
        if (_materials.Count > 0) return;
        foreach (var v in affected)
        {
            _original.Add(v.Current.Color);
            var own = v.Own;
            // The switch's entry too: turning the look on then adds nothing to hundreds of materials.
            if (!own.HasFloat(ColorizeProperty)) own.SetFloat(ColorizeProperty, 0);
            _materials.Add(own);
        }
    }

    public override void SetModeEnabled(bool value)
    {
        for (int i = 0; i < _materials.Count; i++)
        {
            var m = _materials[i];
            m.SetFloat(ColorizeProperty, value ? 1 : 0);
            m.Color = value ? Color.Lerp(_original[i], Gold, 0.75f) : _original[i];
        }
    }
}
