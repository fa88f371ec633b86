using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Splines;

namespace Hatchling.Game.Track;

/// <summary>
/// One piece of a raised floor or floor zone. Sibling pieces form one group that reacts once: the runner is
/// held between the borders and, unless the piece is a zone without its own spline, rides the floor's spline.
/// </summary>
public sealed class Floor2 : Behaviour, ITriggerHandler
{
    public bool MissFloor;
    public float LeftBorder = 1.1f;
    public float RightBorder = 1.85f;
    public TrackPath? spline;
    public Player_Mover? mover;
    private bool _isEnter;
    private const string _playerTag = "Player";
    private readonly List<Floor2> floors = new();

    public bool IsEntered => _isEnter;

    protected override void OnStart()
    {
        mover ??= World.Find.First<Player_Mover>();
        floors.Clear();
        if (Entity.Parent != null)
        {
            var kids = Entity.Parent.Children;
            for (int i = 0; i < kids.Count; i++)
            {
                var f = kids[i].Get<Floor2>();
                if (f != null) floors.Add(f);
            }
        }
        if (!floors.Contains(this)) floors.Add(this);
        if (!MissFloor) Player_Mover.PrepareRampSpline(spline);
    }

    public void SetEnter() => _isEnter = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(_playerTag) || _isEnter) return;
        for (int i = 0; i < floors.Count; i++) floors[i].SetEnter();
        _isEnter = true;
        mover ??= World.Find.First<Player_Mover>();
        if (mover == null) return;
        mover.SetBorder_Floor2(LeftBorder, RightBorder);
        if (!MissFloor && spline != null) mover.ChangeRampSpline(spline, true);
        else mover.SetMissFloor(true);
    }
}
