using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Track;

/// <summary>
/// The level's ground type: the track and ring materials, the water colour and (with <see cref="ChengControlls"/>)
/// the steering feel. Fly levels steer with the normal entry whatever their look.
/// </summary>
public sealed class GroundSeter : Behaviour
{
    public enum Type { Normal = 0, Sand = 1, Ice = 2 }

    public sealed class Ground
    {
        public Type GroundType;
        public Material? GroundMat;
        public Material? RingMat;
        /// <summary>The darker rim under the track's edges.</summary>
        public Material? EdgeMat;
        public SteeringFeel Feel = SteeringFeel.Default;
        public float SlideSensitivity { get => Feel.SlideSensitivity; set => Feel.SlideSensitivity = value; }
        public float Player_SlideDelay { get => Feel.SlideDelay; set => Feel.SlideDelay = value; }
        public float Rotate_MaxEngle { get => Feel.Rotate_MaxEngle; set => Feel.Rotate_MaxEngle = value; }
        public float Rotate_SpeedMultiplier { get => Feel.Rotate_SpeedMultiplier; set => Feel.Rotate_SpeedMultiplier = value; }
        public float Rotate_UnRotateSpeedMultiplier { get => Feel.Rotate_UnRotateSpeedMultiplier; set => Feel.Rotate_UnRotateSpeedMultiplier = value; }
        public Color waterColor = new(0.2f, 0.55f, 0.85f);
    }

    public bool ChengControlls = true;
    public Type GroundType = Type.Normal;
    public readonly List<Ground> Grounds = new();
    /// <summary>Name of the rim mesh under the track.</summary>
    public const string EdgeName = "Edge";
    /// <summary>The finish ring's view, when the level has one.</summary>
    public MeshView? RingRenderer;

    private MeshView? _water;
    private readonly List<TrackMeshGenerator> _meshes = new();

    protected override void OnStart()
    {
        var water = World.Find.ByTag("Water", includeInactive: true);
        _water = water?.Get<MeshView>();
        SetWorld(GroundType);
    }

    public void SetWorld(Type type)
    {
        if (type is < Type.Normal or > Type.Ice) { World.Log.Warning($"GroundSeter: unknown ground type {(int)type}; using Normal."); type = Type.Normal; }
        GroundType = type;
        var control = World.Find.First<ILevelFlow>(includeInactive: true)?.IsFlyLevel == true ? Type.Normal : GroundType;
        for (int i = 0; i < Grounds.Count; i++)
        {
            var g = Grounds[i];
            if (g.GroundType == type)
            {
                if (g.GroundMat != null)
                {
                    // The track's own meshes; raised decks and zone strips keep their colours so they read as pieces.
                    _meshes.Clear();
                    World.Find.ByTag(Scenes.LevelSceneBuilder.MainTrackTag, includeInactive: true)?.GetAllInChildren(_meshes, includeInactive: true);
                    for (int m = 0; m < _meshes.Count; m++)
                        _meshes[m].View.Shared = _meshes[m].Entity.Name == EdgeName && g.EdgeMat != null ? g.EdgeMat : g.GroundMat;
                    _meshes.Clear();
                    var first = World.Find.First<FirstPartGround>(includeInactive: true)?.Entity.Get<MeshView>();
                    if (first != null) first.Shared = g.GroundMat;
                }
                if (RingRenderer != null && g.RingMat != null) RingRenderer.Shared = g.RingMat;
                if (_water != null) _water.Own.SetColor(Material.MainColor, g.waterColor);
            }
            if (ChengControlls && g.GroundType == control)
            {
                var mover = World.Find.First<Player_Mover>(includeInactive: true);
                if (mover != null) mover.Feel = g.Feel;
            }
        }
    }

    /// <summary>The shipped ground entries: looks and steering feel per ground type.</summary>
    public static void AddDefaultGrounds(List<Ground> into)
    {
        into.Add(Looks(Type.Normal, new Color(0.36f, 0.55f, 0.3f), new Color(0.47f, 0.7f, 0.36f), new Color(1f, 0.8f, 0.25f),
            new Color(0.22f, 0.6f, 0.9f)));
        // Sand drags: the runner answers a little slower and sways less.
        var sand = Looks(Type.Sand, new Color(0.74f, 0.58f, 0.36f), new Color(0.86f, 0.7f, 0.44f), new Color(0.95f, 0.55f, 0.25f),
            new Color(0.16f, 0.68f, 0.78f));
        sand.SlideSensitivity = 2.7f;
        sand.Player_SlideDelay = 4.5f;
        sand.Rotate_UnRotateSpeedMultiplier = 0.6f;
        into.Add(sand);
        // Ice slides: the shown offset trails the target for longer and the lean lasts.
        var ice = Looks(Type.Ice, new Color(0.36f, 0.55f, 0.78f), new Color(0.48f, 0.7f, 0.9f), new Color(0.55f, 0.8f, 1f),
            new Color(0.2f, 0.33f, 0.62f));
        ice.SlideSensitivity = 3.3f;
        ice.Player_SlideDelay = 8f;
        ice.Rotate_UnRotateSpeedMultiplier = 0.3f;
        into.Add(ice);
    }

    /// <summary>A level's own colours over its ground type's entry; a null colour keeps the entry's.</summary>
    public static void Recolour(List<Ground> grounds, Type type, Color? ground, Color? edge, Color? ring, Color? water)
    {
        foreach (var g in grounds)
        {
            if (g.GroundType != type) continue;
            string name = type.ToString();
            if (ground is { } a) g.GroundMat = new Material("Ground_" + name, a);
            if (edge is { } b) g.EdgeMat = new Material("Edge_" + name, b);
            if (ring is { } r) g.RingMat = new Material("Ring_" + name, r);
            if (water is { } w) g.waterColor = w;
        }
    }

    // A ground entry with the default steering feel; its materials are named after the type ("Ground_Sand").
    private static Ground Looks(Type type, Color edge, Color ground, Color ring, Color water)
    {
        string name = type.ToString();
        return new Ground
        {
            GroundType = type,
            EdgeMat = new Material("Edge_" + name, edge),
            GroundMat = new Material("Ground_" + name, ground),
            RingMat = new Material("Ring_" + name, ring),
            waterColor = water,
        };
    }
}
