using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Track;

/// <summary>A coin, wall, box or bird placed on the track from the level file (its behaviour is added on top).</summary>
public sealed class TrackItem : Behaviour
{
    public TrackObjectSpec? Spec;
    /// <summary>Distance along the main track and lateral offset.</summary>
    public float At, Offset;
    public string Kind => Spec?.Kind ?? "";
    /// <summary>A hurting thing the runner should steer around.</summary>
    public bool IsHazard => Spec is WallSpec or BoxSpec or BirdSpec;
    /// <summary>Half width across the track.</summary>
    public float HalfWidth => Spec switch
    {
        WallSpec w => w.width * 0.5f,
        BoxSpec b => b.size * 0.5f,
        BirdSpec => 0.45f,
        _ => 0.3f,
    };
}

/// <summary>Turns its object about its own up axis by a fixed angle per frame.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerFrame = 2f;
    private float _angle;

    protected override void OnUpdate()
    {
        _angle = (_angle + DegreesPerFrame) % 360f;
        X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathX.Deg2Rad);
    }
}

/// <summary>Fly-level options of a level: at start the gene pickups and coins are raised by <see cref="FlyOffset"/>.</summary>
public sealed class FlyLevelOptionsSetup : Behaviour
{
    public FlyLevelOptions? Options;
    private readonly List<TrackItem> _items = new();

    protected override void OnStart()
    {
        var o = Options ?? World.Find.First<FlyLevelOptions>(includeInactive: true);
        if (o == null || !o.IsFly) return;
        _items.Clear();
        World.Find.All(_items, includeInactive: true);
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Spec is not CoinRowSpec) continue;
            it.X.LocalPosition += new Vector3(0, o.FlyOffset, 0);
        }
        _items.Clear();
    }
}

/// <summary>The egg: a lit ellipsoid that rolls with the run, hovers in fly levels and takes the leading gene's tint.</summary>
public sealed class RunnerEggView : Behaviour
{
    public MeshView? View;
    public Player_Mover? Mover;
    public bool Fly;
    public float Radius = 0.45f;
    private LevelModel? _model;
    private Color _from, _to;
    private float _blend = 1f, _roll, _time;
    private Vector3 _lastPos;
    private bool _hasLast;

    public GeneType Leading { get; private set; } = GeneType.Base;

    public static Color GeneTint(GeneType g) => g switch
    {
        GeneType.Mutant => new Color(0.55f, 0.85f, 0.3f),
        GeneType.Plushwick => new Color(1f, 0.62f, 0.8f),
        GeneType.Dragon => new Color(0.95f, 0.3f, 0.22f),
        GeneType.Scorpion => new Color(0.62f, 0.4f, 0.9f),
        GeneType.Parrot => new Color(0.2f, 0.8f, 0.75f),
        GeneType.Fly => new Color(0.85f, 0.9f, 0.25f),
        GeneType.Bat => new Color(0.35f, 0.3f, 0.5f),
        GeneType.Cat => new Color(1f, 0.6f, 0.2f),
        _ => new Color(1f, 0.95f, 0.82f),
    };

    protected override void OnStart()
    {
        _model = World.Find.First<LevelModel>(includeInactive: true);
        if (_model != null) _model.OnDominantGeneChanged += OnDominant;
        _from = _to = GeneTint(GeneType.Base);
        if (View != null) View.Own.Color = _to;
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.OnDominantGeneChanged -= OnDominant;
    }

    private void OnDominant(GeneType g)
    {
        Leading = g;
        _from = View != null ? View.Own.Color : _to;
        _to = GeneTint(g);
        _blend = 0;
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        if (_blend < 1 && View != null)
        {
            _blend = MathF.Min(1, _blend + Time.Delta * 4);
            View.Own.Color = Color.Lerp(_from, _to, _blend);
        }
        var pos = X.Position;
        float moved = _hasLast ? Vector3.Distance(pos, _lastPos) : 0;
        _lastPos = pos;
        _hasLast = true;
        if (Fly)
        {
            X.LocalPosition = new Vector3(0, 0.5f + 0.25f * MathF.Sin(10 * _time), 0);
            X.LocalRotation = Quaternion.Identity;
            return;
        }
        // Rolling: the shell turns by the distance covered over its radius.
        if (moved < 2f) _roll = (_roll + moved / Radius * MathX.Rad2Deg) % 360f;
        X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _roll * MathX.Deg2Rad);
    }
}
