/*
 * Runs the commands declared on components, from rows it builds or from keys. Build lays out the
 * canvas, panel, list and opener, then adds the console to the canvas entity. findAllCommands
 * fills the command list and its keyed subset; BuildControls turns that list into rows, so it has
 * to run second. Show toggles the panel and does both on opening; a scene change repeats the
 * search and, with the panel open, the rows. The update handles the toggle key, refreshes
 * read-outs and runs key commands.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.DebugConsole;

/// <summary>
/// The in-game debug console: a button, slider or selector per <see cref="ConsoleCommand"/> declared on the loaded
/// components, read-out labels, and key shortcuts that work while it is hidden. The backquote key or the invisible
/// button at the top right opens and closes it. The commands are found again each time it opens and after every
/// scene change, so commands of a level that was replaced are never called.
/// </summary>
public sealed class HyperConsole : Behaviour, UI.IBackHandler
{
    public const int SortOrder = 900;
    public const float RowHeight = 76;

    /// <summary>The console is offered in this scene.</summary>
    public bool ConsoleEnabled = true;
    public UiCanvas? ConsoleCanvas;
    public UiRect? Container;
    public UiImage? ActivateButtonView;
    /// <summary>Fades the activation button as a whole (its background and icon).</summary>
    public UiGroup? ActivateGroup;
    public UiRect? List;
    public UiScrollView? Scroll;

    public readonly List<CommandInfoCache> cache = new();
    /// <summary>
    /// The part of the cache that has a shortcut, kept apart so that the per-frame key check need
    /// not walk all the commands.
    /// </summary>
    private readonly List<CommandInfoCache> _keyed = new();
    private readonly Dictionary<Type, ConsoleDiscovery.TypeCommands> _types = new();   // members per type, read once
    /// <summary>
    /// Last is the text shown now, compared each frame so that the label is assigned on a change
    /// alone.
    /// </summary>
    private readonly List<(CommandInfoCache Command, UiText Text, string Last)> labels = new();
    private readonly List<Entity> _rows = new();
    private bool consoleVisible;
    private bool inited;
    private UiBuilder? _ui;

    public bool IsVisible => consoleVisible;
    public IReadOnlyList<CommandInfoCache> Commands => cache;

    public static HyperConsole Build(World w, Scene s)
    {
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("HyperConsole", SortOrder, s);
        var activate = ui.IconButton(canvas, "Activate", UiIcons.Gear, HouseStyle.Ink, UiAnchor.TopRight, new Vector2(-40, -40), 64);
        // Under the coin counter, above the panel; its spin on opening turns about its centre (about the corner pivot
        // it would swing out of the window).
        activate.Rect.Pivot = new Vector2(0.5f, 0.5f);
        activate.Rect.AnchoredPosition = new Vector2(-72, -143);
        // A developer's hidden opener: the keyboard's focus never lands on it (the backquote key opens the console).
        activate.Rect.Focusable = false;
        var view = activate.Entity.Get<UiImage>()!;
        var group = activate.Entity.Add<UiGroup>();
        var container = ui.Panel(canvas, "Container", new Vector2(600, 900), new Color(0.08f, 0.1f, 0.18f, 0.92f), 24, UiAnchor.Center, new Vector2(0, -70));
        var title = ui.Text(container, "Title", "CONSOLE  ( ` )", HouseStyle.Small, HouseStyle.Gold, UiAnchor.Top, new Vector2(0, -34), new Vector2(560, 44));
        title.Wrap = false;
        var scroll = ui.Node(container, "Scroll", UiAnchor.Top, new Vector2(0, -70), new Vector2(580, 810));
        var list = ui.Node(scroll, "List", UiAnchor.StretchTop, default, new Vector2(0, 800));
        var scrollView = scroll.Entity.Add<UiScrollView>();
        scrollView.Content = list;
        var console = canvas.Entity.Add(new HyperConsole
        {
            ConsoleCanvas = canvas, Container = container.Rect, ActivateButtonView = view, ActivateGroup = group, List = list, Scroll = scrollView,
        });
        // Wired last, as the handler needs the console that was just made.
        activate.Clicked.Add(console.Show);
        return console;
    }

    protected override void OnCreate()
    {
        // Faded out rather than deactivated, so the unseen button can still be clicked.
        if (ActivateGroup != null) ActivateGroup.Alpha = 0;
        World.ActiveSceneChanged += OnSceneChanged;
    }

    protected override void OnDestroyed() => World.ActiveSceneChanged -= OnSceneChanged;

    protected override void OnStart()
    {
        ConsoleCanvas?.Entity.SetActive(ConsoleEnabled);
        Container?.Entity.SetActive(false);
        if (ConsoleEnabled) findAllCommands();
    }

    private void OnSceneChanged(Scene from, Scene to)
    {
        // Before the first search there is nothing to replace; OnStart makes that search itself.
        if (!ConsoleEnabled || !inited) return;
        findAllCommands();
        if (consoleVisible) BuildControls();
    }

    public void findAllCommands()
    {
        // Entries hold components, so old ones are dropped before the search. The member tables in
        // _types depend on the type alone and stay.
        cache.Clear();
        _keyed.Clear();
        ConsoleDiscovery.FindAll(World, cache, _types);
        foreach (var c in cache) if (c.Command.Key != null) _keyed.Add(c);
        inited = true;
    }

    /// <summary>Opens or closes the console.</summary>
    public void Show()
    {
        if (!Entity.ActiveInTree || !ConsoleEnabled) return;
        consoleVisible = !consoleVisible;
        ConsoleCanvas?.Entity.SetActive(true);
        Container?.Entity.SetActive(consoleVisible);
        if (ActivateGroup != null) ActivateGroup.Alpha = consoleVisible ? 1 : 0;
        if (!consoleVisible) return;
        var button = ActivateButtonView?.Entity;
        if (button != null)
        {
            // A spin still running from the last opening is stopped and the angle reset, so the
            // turn starts from zero.
            button.KillTweens();
            button.X.LocalEuler = Vector3.Zero;
            button.RotateTo(new Vector3(0, 0, -180), 2f).SetEase(Ease.OutBounce).SetRealTime().SetOwner(button);
        }
        // The search comes first, since the rows are built from the cache it fills.
        findAllCommands();
        BuildControls();
    }

    /// <summary>
    /// Closes an open console and reports the back action as handled; when closed, it returns false
    /// and leaves the action to others.
    /// </summary>
    public bool OnBack()
    {
        if (!consoleVisible) return false;
        Show();
        return true;
    }

    protected override void OnUpdate()
    {
        if (!ConsoleEnabled) return;
        if (World.Input.KeyUp(Key.BackQuote)) Show();
        if (!inited) return;
        // Read-outs run their method each frame while they can be seen.
        if (consoleVisible)
            for (int i = 0; i < labels.Count; i++)
            {
                var (cmd, text, last) = labels[i];
                // A component can be destroyed between two searches; its row then keeps the last
                // text and its method is not run.
                if (cmd.Mono.IsDestroyed) continue;
                var now = cmd.Name + ": " + (cmd.GetLabel() ?? "");
                if (now == last) continue;
                text.Text = now;
                labels[i] = (cmd, text, now);
            }
        for (int i = 0; i < _keyed.Count; i++)
        {
            var c = _keyed[i];
            if (!c.Mono.IsDestroyed && World.Input.KeyDown(c.Command.Key!.Value)) Invoke(c);
        }
    }

    private void Invoke(CommandInfoCache c)
    {
        // A failing command is logged and the frame goes on. Reflection wraps what a called method
        // throws, so the base exception is the one that names the cause.
        try { c.Invoke(); }
        catch (Exception ex) { World.Log.Error($"Console command '{c.Name}' failed: {ex.GetBaseException().Message}"); }
    }

    private void BuildControls()
    {
        if (List == null) return;
        // The read-outs point at texts inside these rows, so both lists are emptied together.
        foreach (var r in _rows) World.Destroy(r);
        _rows.Clear();
        labels.Clear();
        _ui ??= HouseStyle.Builder(World);
        float y = -8;
        foreach (var c in cache)
        {
            // A slider or selector entry that is not backed by a property falls through to a plain
            // button.
            var row = c.Command.Type switch
            {
                ConsoleInputType.Slider when c is PropertyInfoCache p => SliderRow(p, y),
                ConsoleInputType.Selector when c is PropertyInfoCache p => SelectorRow(p, y),
                _ => ButtonRow(c, y),
            };
            _rows.Add(row);
            y -= RowHeight;
        }
        // Twenty rows leave y at -8 - 20 * 76 = -1528, which gives a height of 1536. Ten rows need
        // 776 and get 810, the height of the scroll area.
        List.SetSize(List.Width, MathF.Max(810, 8 - y));
        if (Scroll != null) Scroll.Offset = 0;
    }

    private Entity ButtonRow(CommandInfoCache c, float y)
    {
        var b = _ui!.Button(List!, c.Name, c.Name, null, HouseStyle.Reward, UiAnchor.Top, new Vector2(0, y), new Vector2(540, RowHeight - 10), HouseStyle.Small);
        b.Clicked.Add(() => Invoke(c));
        // The empty last text differs from any "name: value" text, so the next update fills the
        // label in.
        if (c.IsLabel() && UiBuilder.LabelOf(b) is { } t) labels.Add((c, t, ""));
        return b.Entity;
    }

    private Entity SliderRow(PropertyInfoCache c, float y)
    {
        var row = _ui!.Node(List!, c.Name, UiAnchor.Top, new Vector2(0, y), new Vector2(540, RowHeight - 10));
        var slider = new ConsoleSlider();
        // Name and value to the left of the slider (which takes the row's right 320 units), read from its left edge.
        slider.NameText = _ui.Text(row, "Name", c.Name, 24, HouseStyle.White, UiAnchor.Left, new Vector2(16, 14), new Vector2(180, 30));
        slider.ValueText = _ui.Text(row, "Value", "", 24, HouseStyle.Gold, UiAnchor.Left, new Vector2(16, -16), new Vector2(180, 30));
        slider.NameText.HAlign = slider.ValueText.HAlign = UiHAlign.Left;
        slider.NameText.Wrap = false;
        slider.NameText.BestFit = true; slider.NameText.BestFitMax = 24; slider.NameText.BestFitMin = 14;
        slider.Slider = _ui.Slider(row, "Slider", c.Command.MinValue, c.Command.MaxValue, 0, new Vector2(320, 28), UiAnchor.Right, new Vector2(-16, 0));
        // Convert.ChangeType cannot convert to a nullable type, so int? is treated as int here and
        // in the handler below.
        var type = Nullable.GetUnderlyingType(c.Property.PropertyType) ?? c.Property.PropertyType;
        slider.Integer = type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint);
        slider.Slider.WholeNumbers = slider.Integer;
        // The value is put in before the handler is added, and without notifying, so building the
        // row does not write to the property.
        float current = ToFloat(c.GetValue());
        slider.Set(c.Name, current, c.Command.MinValue, c.Command.MaxValue);
        slider.SetValue(current);
        slider.Slider.Changed.Add(x =>
        {
            slider.Set(c.Name, x, c.Command.MinValue, c.Command.MaxValue);
            // The slider gives a float, which an int property would refuse: 2.6 is rounded to 3
            // and then converted to the property's own type.
            try { c.SetValue(Convert.ChangeType(slider.Integer ? MathF.Round(x) : x, type, CultureInfo.InvariantCulture)); }
            catch (Exception ex) { World.Log.Error($"Console slider '{c.Name}' failed: {ex.GetBaseException().Message}"); }
        });
        row.Entity.Add(slider);
        return row.Entity;
    }

    private Entity SelectorRow(PropertyInfoCache c, float y)
    {
        var row = _ui!.Node(List!, c.Name, UiAnchor.Top, new Vector2(0, y), new Vector2(540, RowHeight - 10));
        var selector = new ConsoleSelector
        {
            leftButton = _ui.IconButton(row, "Left", UiIcons.Back, HouseStyle.Accent, UiAnchor.Left, new Vector2(34, 0), 60),
            rightButton = _ui.IconButton(row, "Right", UiIcons.Arrow, HouseStyle.Accent, UiAnchor.Right, new Vector2(-34, 0), 60),
        };
        var action = _ui.Button(row, "Action", "", null, HouseStyle.Reward, UiAnchor.Center, default, new Vector2(400, RowHeight - 10), 24);
        selector.actionButton = action;
        selector.actionText = UiBuilder.LabelOf(action);
        selector._propertyName = c.Name;
        int index = -1;
        // The property's value is taken as the position, so 2 shows the third choice. One that
        // cannot be converted leaves -1, and the new selector stays on its first choice.
        try { index = Convert.ToInt32(c.GetValue(), CultureInfo.InvariantCulture); } catch (Exception) { }
        selector.SetValues(c.GetSelectorValues(), index);
        selector.actionExecuted += v =>
        {
            // Simple values are converted to the property's type; null and other objects are
            // handed over as they are.
            try { c.SetValue(v is IConvertible ? Convert.ChangeType(v, c.Property.PropertyType, CultureInfo.InvariantCulture) : v); }
            catch (Exception ex) { World.Log.Error($"Console selector '{c.Name}' failed: {ex.GetBaseException().Message}"); }
        };
        // Added once its buttons and choices are set, because its start reads both to wire the
        // clicks.
        row.Entity.Add(selector);
        return row.Entity;
    }

    /// <summary>
    /// Null and values that cannot be converted count as 0, so a row can still be built for them.
    /// </summary>
    private static float ToFloat(object? v)
    {
        try { return v == null ? 0 : Convert.ToSingle(v, CultureInfo.InvariantCulture); }
        catch (Exception) { return 0; }
    }
}
