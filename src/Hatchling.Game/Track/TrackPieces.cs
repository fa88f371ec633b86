using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Util;

namespace Hatchling.Game.Track;

/// <summary>A jump board: the runner touching it is sent along the board's arc spline.</summary>
public sealed class Springboard : Behaviour, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public Entity? moveUp;
    public TrackPath? spline;
    /// <summary>Burst shown when the board fires.</summary>
    public Entity? novaEffect;
    public Player_Mover? mover;
    /// <summary>Where the board lies (distance along the main track, lateral offset, half width) and the arc's length.</summary>
    public float At, Offset, HalfWidth, Length;
    public bool Fired { get; private set; }
    /// <summary>How high the board's plank rises when it fires, and in what time.</summary>
    public const float RiseTo = 0.25f, RiseTime = 0.5f;
    // The plank's rise is stepped here rather than by a tween, so a board firing allocates nothing.
    private float _riseT = -1, _riseFrom;

    protected override void OnStart()
    {
        mover ??= World.Find.First<Player_Mover>();
        Player_Mover.PrepareRampSpline(spline);
    }

    protected override void OnUpdate()
    {
        if (_riseT < 0) return;
        if (moveUp.IsGone()) { _riseT = -1; return; }
        _riseT = MathF.Min(1f, _riseT + Time.Delta / RiseTime);
        var p = moveUp!.X.LocalPosition;
        moveUp.X.LocalPosition = new Vector3(p.X, _riseFrom + (RiseTo - _riseFrom) * Easing.Eval(Easing.Default, _riseT), p.Z);
        if (_riseT >= 1f) _riseT = -1;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Fired = true;
        if (novaEffect != null)
        {
            novaEffect.SetActive(true);
            novaEffect.Get<ParticleEmitter>()?.Play();
        }
        if (moveUp != null)
        {
            _riseFrom = moveUp.X.LocalPosition.Y;
            _riseT = 0;
        }
        mover ??= World.Find.First<Player_Mover>();
        if (mover != null && spline != null) mover.ChangeRampSpline(spline, false);
        SFXSystem.PlaySound(SFXSystem.SFX.Jump);
    }
}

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

/// <summary>The end of a floor zone: the normal track limits return.</summary>
public sealed class Floor2End : Behaviour, ITriggerHandler
{
    public Player_Mover? mover;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        mover ??= World.Find.First<Player_Mover>();
        mover?.SetMissFloor(false);
    }
}

/// <summary>Marks the renderer of the track's first stretch (its material follows the ground type).</summary>
public sealed class FirstPartGround : Behaviour
{
}

/// <summary>Tilts its target to the slope of the ground under it.</summary>
public sealed class PathRotationFollower : Behaviour
{
    public Entity? target;
    private int _mask;

    protected override void OnCreate() => _mask = 1 << Layers.Ground;

    protected override void OnUpdate()
    {
        if (target == null) return;
        var up = X.Up;
        if (!World.Physics().Raycast(X.Position + up, -up, out var hit, 2f, _mask)) return;
        var right = X.Right;
        var n = hit.Normal;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(n), Vector3.UnitY), -1f, 1f);
        float angle = MathF.Acos(cos) * MathX.Rad2Deg;
        if (Vector3.Dot(right, Vector3.Cross(n, Vector3.UnitY)) < 0) angle = -angle;
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathX.Deg2Rad);
        float k = Math.Clamp(8 * Time.Delta, 0, 1);
        target.X.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(target.X.LocalRotation, want, k));
    }
}
