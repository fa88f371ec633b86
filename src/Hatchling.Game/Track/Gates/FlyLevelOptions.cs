using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Game.Content;

namespace Hatchling.Game.Track.Gates;

/// <summary>Fly-level options of a level: at start every gene pickup and coin is raised by <see cref="FlyOffset"/>.</summary>
public sealed class FlyLevelOptions : Behaviour
{
    public bool IsFly;
    public float FlyOffset = 2;
    private readonly List<GenePicker> _pickers = new();
    private readonly List<TrackItem> _items = new();

    protected override void OnStart()
    {
        if (!IsFly) return;
        World.Find.All(_pickers, includeInactive: true);
        for (int i = 0; i < _pickers.Count; i++) _pickers[i].SetYoffset(FlyOffset);
        _pickers.Clear();
        World.Find.All(_items, includeInactive: true);
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Data is CoinRowData) _items[i].X.LocalPosition += new Vector3(0, FlyOffset, 0);
        _items.Clear();
    }
}
