using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Fight;

/// <summary>A floating world-space text: it jumps up by <see cref="ExtraY"/>, floats, then hides (reused, not destroyed).</summary>
public abstract class Popup : Behaviour
{
    public float ExtraY = 2f, Duration = 0.5f, FloatDuration = 2f, JumpPower = 3f;
    public Label3D? TextLabel;

    private Vector3 _from, _to;
    private float _t = -1;

    public bool Playing => _t >= 0;

    public void SetText(string text) { if (TextLabel != null) TextLabel.Text = text; }
    public void SetColor(Color color) { if (TextLabel != null) TextLabel.Color = color; }

    /// <summary>Starts the jump from where the popup stands to <paramref name="to"/>.</summary>
    protected void Jump(Vector3 to)
    {
        Entity.SetActive(true);
        _from = X.Position;
        _to = to;
        _t = 0;
    }

    protected virtual Vector3 Target() => X.Position + new Vector3(0, ExtraY, 0);

    public void Play() => Jump(Target());

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        // Real time: the numbers stay readable while the launch is slowed down.
        _t += Time.RealDelta;
        float k = Duration > 0 ? MathF.Min(1f, _t / Duration) : 1f;
        var p = Vector3.Lerp(_from, _to, 1 - (1 - k) * (1 - k));
        p.Y += JumpPower * 4f * k * (1 - k) * 0.25f;
        X.Position = p;
        if (_t < Duration + FloatDuration) return;
        _t = -1;
        Entity.SetActive(false);
    }
}
