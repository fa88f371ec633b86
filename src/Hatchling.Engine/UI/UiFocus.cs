using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the UI: a focus that moves between the controls a click would reach (arrows, Tab and
/// Shift+Tab, the pad's d-pad or stick), and Enter, Space or the pad's A press the focused one as a click does.
/// Only controls the pointer could click now are candidates (the UI's own hit test at their middle), so a pop-up's
/// blocker keeps the focus inside the pop-up. The focus shows once a navigation key is used and goes with the
/// mouse's next press. Runs right after <see cref="UiSystem"/>, before gameplay, so gameplay can see
/// <see cref="ConfirmTaken"/> in the same frame.
/// </summary>
public sealed class UiFocus : IWorldSystem
{
    /// <summary>Stick travel that counts as a push, and the travel it must fall back under before the next one.</summary>
    public const float StickPush = 0.6f, StickRest = 0.3f;

    private readonly List<UiRect> _candidates = new(32);
    private readonly UiPointerEvent _event = new();
    private World _world = null!;
    private bool _stickOut;

    public SystemPhase Phase => SystemPhase.EarlyUpdate;
    public int Order => -90;

    public static UiFocus Of(World w) => w.GetSystem<UiFocus>();

    public void Attach(World world) => _world = world;

    /// <summary>The focused control's node, or null (no ring shows).</summary>
    public UiRect? Focused { get; private set; }

    /// <summary>
    /// The arrows, Space, the d-pad, the stick and A belong to play (steering, tapping): only Tab and Shift+Tab move the
    /// focus and only Enter presses. Set by the game while a run takes those keys.
    /// </summary>
    public bool PlayKeys { get; set; }

    /// <summary>This frame's confirm key (Enter, Space, A) pressed the focused control: nothing else should act on it.</summary>
    public bool ConfirmTaken { get; private set; }

    /// <summary>The ring drawn around the focused control (the game sets its house colours).</summary>
    public Color RingColor { get; set; } = new(1f, 0.85f, 0.2f);
    public float RingWidth { get; set; } = 5f;
    /// <summary>Pixels between the control's edge and the ring, and the ring's corner radius (reference pixels, scaled with the canvas).</summary>
    public float RingGap { get; set; } = 6f;
    public float RingRadius { get; set; } = 18f;

    /// <summary>Moves the focus to a node (tests, a screen that wants its first control focused).</summary>
    public void Focus(UiRect? node) => Focused = node;

    public void Run(World world)
    {
        ConfirmTaken = false;
        var input = world.Input;
        if (Focused != null && !Usable(Focused)) Focused = null;
        if (input.PointerDown) { Focused = null; return; }

        var pad = input.Pad;
        bool play = PlayKeys;
        bool back = input.KeyHeld(Key.LeftShift);
        int tab = input.KeyDown(Key.Tab) ? (back ? -1 : 1) : 0;
        Vector2 dir = default;
        if (!play)
        {
            if (input.KeyDown(Key.Up) || pad.IsDown(PadButton.DpadUp)) dir = new Vector2(0, -1);
            else if (input.KeyDown(Key.Down) || pad.IsDown(PadButton.DpadDown)) dir = new Vector2(0, 1);
            else if (input.KeyDown(Key.Left) || pad.IsDown(PadButton.DpadLeft)) dir = new Vector2(-1, 0);
            else if (input.KeyDown(Key.Right) || pad.IsDown(PadButton.DpadRight)) dir = new Vector2(1, 0);
            dir = dir == default ? StickPushed(pad) : dir;
        }
        else _stickOut = false;
        bool confirm = input.KeyDown(Key.Enter) || (!play && (input.KeyDown(Key.Space) || pad.IsDown(PadButton.A)));
        if (tab == 0 && dir == default && !confirm) return;

        Collect();
        if (confirm)
        {
            if (Focused == null) return;
            ConfirmTaken = true;
            // The focused control went under a pop-up: the pop-up's first control takes the focus instead of a press.
            if (!_candidates.Contains(Focused)) { Focused = _candidates.Count > 0 ? _candidates[0] : null; return; }
            Press(Focused);
            return;
        }
        if (_candidates.Count == 0) { Focused = null; return; }
        if (Focused == null || !_candidates.Contains(Focused)) { Focused = tab < 0 ? _candidates[^1] : _candidates[0]; return; }
        if (tab != 0)
        {
            int i = _candidates.IndexOf(Focused) + tab;
            Focused = _candidates[(i + _candidates.Count) % _candidates.Count];
            return;
        }
        Focused = Nearest(Focused, dir) ?? Focused;
    }

    private Vector2 StickPushed(PadState pad)
    {
        var s = pad.Stick;
        float m = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        if (m < StickRest) { _stickOut = false; return default; }
        if (_stickOut || m < StickPush) return default;
        _stickOut = true;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
    }

    private static bool Usable(UiRect r) => !r.IsDestroyed && r.Entity.ActiveInTree && r.Visible && UiSystem.IsInteractable(r);

    private static Vector2 Centre(UiRect r)
    {
        var s = r.ScreenRect;
        return new Vector2(s.X + s.Z * 0.5f, s.Y + s.W * 0.5f);
    }

    // The candidate in that direction: near along it and little off to the side.
    private UiRect? Nearest(UiRect from, Vector2 dir)
    {
        var c0 = Centre(from);
        UiRect? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from) continue;
            var v = Centre(c) - c0;
            float along = Vector2.Dot(v, dir);
            if (along < 4f) continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2.5f * side;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    /// <summary>The controls a click would reach now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<UiRect> Candidates { get { Collect(); return _candidates; } }

    private void Collect()
    {
        _candidates.Clear();
        var ui = UiSystem.Of(_world);
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.Rect.IsRoot) Walk(ui, c.Entity);
        }
        _candidates.Sort(static (a, b) =>
        {
            var ra = a.ScreenRect; var rb = b.ScreenRect;
            // Rows: controls whose middles are within a few pixels count as one row.
            float ya = ra.Y + ra.W * 0.5f, yb = rb.Y + rb.W * 0.5f;
            if (MathF.Abs(ya - yb) > 8f) return ya.CompareTo(yb);
            return (ra.X + ra.Z * 0.5f).CompareTo(rb.X + rb.Z * 0.5f);
        });
    }

    private void Walk(UiSystem ui, Entity e)
    {
        if (!e.ActiveInTree) return;
        var r = e.Get<UiRect>();
        if (r == null || !r.Visible) return;
        if (r.Focusable && Clickable(e) && Reachable(ui, r)) _candidates.Add(r);
        var kids = e.Children;
        for (int i = 0; i < kids.Count; i++) Walk(ui, kids[i]);
    }

    private static bool Clickable(Entity e)
    {
        var list = e.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IPointerClickHandler || !list[i].IsActiveAndEnabled) continue;
            if (list[i] is UiButton b && !b.Interactable) return false;
            return true;
        }
        return false;
    }

    private static bool Reachable(UiSystem ui, UiRect r)
    {
        var s = r.ScreenRect;
        if (s.Z < 2 || s.W < 2) return false;
        var hit = ui.Raycast(new Vector2(s.X + s.Z * 0.5f, s.Y + s.W * 0.5f));
        if (hit == null || !UiSystem.IsInteractable(r)) return false;
        return ReferenceEquals(UiSystem.FindHandler<IPointerClickHandler>(hit), FindClick(r.Entity));
    }

    private static IPointerClickHandler? FindClick(Entity e)
    {
        var list = e.Behaviours;
        for (int i = 0; i < list.Count; i++) if (list[i] is IPointerClickHandler h && list[i].IsActiveAndEnabled) return h;
        return null;
    }

    private void Press(UiRect r)
    {
        var handler = FindClick(r.Entity);
        if (handler == null) return;
        var ev = _event;
        ev.Position = ev.PressPosition = Centre(r);
        ev.PressNode = ev.HoverNode = r;
        ev.Delta = Vector2.Zero;
        ev.Dragging = false;
        ev.Wheel = 0;
        try { handler.OnPointerClick(ev); }
        catch (Exception ex) { _world.Log.Error($"UI handler {handler} failed on a key press: {ex}"); }
    }
}
