/*
 * Runs a timed burst of paper pieces held in parallel arrays, where one index names a piece and
 * its velocity, spin and angle. OnCreate builds the pieces inactive, Play scatters them and starts
 * the countdown in _left, and OnUpdate moves, turns and fades them until the countdown ends in
 * StopBurst.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.UI;

/// <summary>
/// A burst of paper pieces falling over the screen (real time). The pieces are made once and reused on every play,
/// so a burst allocates nothing.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    /// <summary>
    /// Read once in OnCreate, so a later change has no effect; Duration is read at each Play.
    /// </summary>
    public int Count = 60;
    public float Duration = 3.2f;

    private static readonly Color[] Colors =
    {
        HouseStyle.Primary, HouseStyle.Accent, HouseStyle.Reward, HouseStyle.Gold, HouseStyle.Danger, Color.FromHex("#B36CF0"),
    };

    /// <summary>
    /// Empty until OnCreate, so the loops of Play and StopBurst then have nothing to visit.
    /// </summary>
    private UiImage[] _pieces = Array.Empty<UiImage>();
    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _spin = Array.Empty<float>();
    private float[] _angle = Array.Empty<float>();
    private float _left;

    public bool IsPlaying => _left > 0;

    protected override void OnCreate()
    {
        _pieces = new UiImage[Count];
        _velocity = new Vector2[Count];
        _spin = new float[Count];
        _angle = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var e = World.Create("Piece" + i, Entity);
            var img = e.Add<UiImage>();
            // Keeps the falling paper from catching clicks meant for the controls under it.
            img.RaycastTarget = false;
            img.Color = Colors[i % Colors.Length];
            img.CornerRadius = 3;
            img.Rect.Anchor(UiAnchor.Top, Vector2.Zero, new Vector2(14, 22));
            e.SetActive(false);
            _pieces[i] = img;
        }
    }

    /// <summary>
    /// Calling this during a burst restarts it with the same pieces.
    /// </summary>
    public void Play()
    {
        var rnd = World.Random;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            p.Entity.SetActive(true);
            // Starts up to 260 units above the top edge, spread over the 640 reference width. A
            // slow piece falls only 260 × 3.2 = 832 units, so the fade, not the screen edge, has
            // to end it.
            p.Rect.AnchoredPosition = new Vector2(rnd.Range(-320f, 320f), rnd.Range(0f, 260f));
            _velocity[i] = new Vector2(rnd.Range(-90f, 90f), -rnd.Range(260f, 520f));
            _spin[i] = rnd.Range(-360f, 360f);
            _angle[i] = rnd.Range(0f, 360f);
            p.X.LocalEuler = new Vector3(0, 0, _angle[i]);
            float w = rnd.Range(10f, 18f);
            p.Rect.SizeDelta = new Vector2(w, w * rnd.Range(1.2f, 2f));
        }
        _left = Duration;
    }

    public void StopBurst()
    {
        _left = 0;
        for (int i = 0; i < _pieces.Length; i++) _pieces[i].Entity.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0) return;
        float dt = Time.RealDelta;
        _left -= dt;
        if (_left <= 0) { StopBurst(); return; }
        // Full opacity until the last 0.6 s, then linear: 0.3 s left gives 0.5.
        float fade = MathF.Min(1f, _left / 0.6f);
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            // The index added to the sine's phase below keeps neighbouring pieces from swaying in
            // step.
            var pos = p.Rect.AnchoredPosition + _velocity[i] * dt;
            // A little flutter sideways as the paper tumbles.
            pos.X += MathF.Sin((float)Time.RealTime * 3f + i) * 40f * dt;
            p.Rect.AnchoredPosition = pos;
            _angle[i] += _spin[i] * dt;
            p.X.LocalEuler = new Vector3(0, 0, _angle[i]);
            var c = p.Color;
            p.Color = new Color(c.R, c.G, c.B, fade);
        }
    }
}
