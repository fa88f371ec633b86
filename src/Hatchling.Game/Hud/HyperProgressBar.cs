/*
 * Shows the run's progress as a horizontal fill with a marker riding on its end. Model events
 * drive it: entering the Game state resets and shows the bar, any other state hides it, and each
 * progress change goes through SetValue. A rise only records a start and an end there, and
 * OnUpdate moves the bar between them through SetValueNow. The handlers are kept in fields so that
 * OnDestroyed removes the same delegates.
 */
using System.Numerics;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Views;

namespace Hatchling.Game.Hud;

/// <summary>The run's progress towards the hatching point, between the current and the next level's numbers.</summary>
public sealed class HyperProgressBar : HyperView, IHudView
{
    protected override bool CountsAsScreen => false;

    public const float MoveSeconds = 0.2f;
    public UiImage? ValueSprite;
    public UiRect? VerticalSprite;
    public UiText? CurrentLevelText, NextLevelText;
    private Vector2 _markerStart;
    /// <summary>
    /// Seconds into the current move, or -1 while the bar rests.
    /// </summary>
    private float _from, _to, _t = -1;
    private int _levelShown = -1;
    private Action? _onState, _onProgress, _onLevel;

    public float Value => ValueSprite?.FillAmount ?? 0;

    protected override void OnStart()
    {
        // Only the Y of this is used later, since X follows the fill.
        if (VerticalSprite != null) _markerStart = VerticalSprite.AnchoredPosition;
        SetValueNow(0);
        SetLevelTexts();
        if (GameModel == null) return;
        GameModel.ProgressChangedEvent += _onProgress = OnProgress;
        GameModel.StateChangedEvent += _onState = OnStateChanged;
        GameModel.LevelChangedEvent += _onLevel = SetLevelTexts;
        OnStateChanged();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null)
        {
            GameModel.ProgressChangedEvent -= _onProgress;
            GameModel.StateChangedEvent -= _onState;
            GameModel.LevelChangedEvent -= _onLevel;
        }
        base.OnDestroyed();
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (GameModel.State == GameState.Game)
        {
            SetLevelTexts();
            SetValueNow(0);
            // Ends a move left from the previous run, which would otherwise overwrite the zero on
            // the next update.
            _t = -1;
            SetVisible(true);
        }
        else SetVisible(false);
    }

    private void OnProgress() { if (GameModel != null) SetValue(GameModel.Progress); }

    private void SetLevelTexts()
    {
        // The texts are rewritten only for a new level; -1 lets the first call through.
        if (GameModel == null || GameModel.Level == _levelShown) return;
        _levelShown = GameModel.Level;
        if (CurrentLevelText != null) CurrentLevelText.Text = GameModel.DisplayLevel;
        // The long literal keeps the sum from overflowing when Level is near int.MaxValue.
        if (NextLevelText != null) NextLevelText.Text = ScreenTexts.Int(GameModel.Level + 2L);
    }

    public void SetValueNow(float v)
    {
        if (ValueSprite != null) ValueSprite.FillAmount = v;
        if (VerticalSprite == null || ValueSprite == null) return;
        float width = ValueSprite.Rect.Size.X;
        // Offset from the bar's centre, kept within its ends: at width 300, v = 0.25 gives 75 -
        // 150 = -75, and v = 1.2 stops at 150.
        float x = Math.Clamp(width * v - width / 2, -width / 2, width / 2);
        VerticalSprite.AnchoredPosition = new Vector2(x, _markerStart.Y);
    }

    /// <summary>Falling values jump (the marker stays); rising ones move there in 0.2 s.</summary>
    public void SetValue(float v)
    {
        _t = -1;
        float current = Value;
        if (v < current) { if (ValueSprite != null) ValueSprite.FillAmount = v; return; }
        // A rise that arrives during a move starts from the fill as drawn now, so the bar does not
        // jump back.
        _from = current;
        _to = v;
        _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        _t += Time.Delta;
        float k = Math.Clamp(_t / MoveSeconds, 0, 1);
        SetValueNow(_from + (_to - _from) * Easing.Eval(Ease.OutQuad, k));
        if (k >= 1) _t = -1;
    }
}
