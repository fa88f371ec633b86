using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Fight;

/// <summary>
/// The fight's call to tap: "TAP!" and a tapping hand over the boss while the fight is on and the player has not
/// struck yet, or has stopped striking for <see cref="IdleSeconds"/>.
/// </summary>
public sealed class FightTapPrompt : Behaviour
{
    public const float IdleSeconds = 1.5f;

    /// <summary>The prompt's content, shown and hidden.</summary>
    public Entity? Content;
    public UiRect? Hand;
    public UiText? Word;

    private FightingController? _fight;
    private float _sinceTap, _t;
    private Vector2 _handRest;

    public bool Showing => Content != null && Content.ActiveSelf;

    protected override void OnCreate()
    {
        if (Hand != null) _handRest = Hand.AnchoredPosition;
        Content?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _fight ??= World.Own.Get<FightingController>();
        bool on = _fight != null && _fight.IsOn;
        var input = World.Input;
        if (!on || input.PointerDown || input.KeyDown(Key.Space)) _sinceTap = 0;
        else _sinceTap += Time.Delta;
        bool show = on && (_fight!.BossBlowsLanded == 0 || _sinceTap >= IdleSeconds);
        if (Content == null) return;
        if (show != Content.ActiveSelf)
        {
            Content.SetActive(show);
            _t = 0;
        }
        if (!show) return;
        // A tap every half second: the hand presses down and the word swells with it.
        _t += Time.RealDelta;
        float press = MathF.Max(0, MathF.Sin(_t * MathF.PI * 4f));
        if (Hand != null)
        {
            Hand.AnchoredPosition = _handRest - new Vector2(0, 18f * press);
            Hand.X.LocalScale = new Vector3(1f - 0.12f * press);
        }
        if (Word != null) Word.Entity.X.LocalScale = new Vector3(1f + 0.1f * press);
    }
}
