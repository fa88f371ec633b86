using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Track.Gates;

/// <summary>
/// Shows a gene's mark (its shape beside its colour) while the player's colour aid is on, and follows the option at
/// once when it changes.
/// </summary>
public sealed class GeneMarkView : Behaviour
{
    public Entity? Mark;
    private Action? _show;
    private PlayerOptions? _options;

    protected override void OnStart()
    {
        _options = PlayerOptions.Of(World);
        _options.Changed += _show = Show;
        Show();
    }

    private void Show() => Mark?.SetActive(_options!.ColourAid);

    protected override void OnDestroyed()
    {
        if (_options != null && _show != null) _options.Changed -= _show;
    }
}
