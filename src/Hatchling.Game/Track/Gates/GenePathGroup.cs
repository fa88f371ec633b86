/*
 * Turns three line configs into pickup slots, each made by the pickerPrefab delegate under this
 * entity and listed in Pickers. OnCreate runs Init once, so configs and delegate must be set by
 * then, or Init called again after a change. A line whose type is GeneType.Base stays empty, as
 * all three do by default.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

/// <summary>Builds the gene lines of one track section: up to three lines of <see cref="GroupCount"/> pickups.</summary>
public sealed class GenePathGroup : Behaviour
{
    public const int GroupCount = 3;
    public const float JumpHeight1 = 3.15f;
    public const float JumpHeight2 = 4.3f;

    /// <summary>Makes one pickup slot under the given parent.</summary>
    public Func<Entity, GenePicker>? pickerPrefab;
    public float gapAlong = 3f;
    public float gapAcross = 1.3f;
    public float startOffset;
    public GeneLineConfig leftLine = new(PathLine.Left, GeneType.Base);
    public GeneLineConfig centralLine = new(PathLine.Center, GeneType.Base);
    public GeneLineConfig rightLine = new(PathLine.Right, GeneType.Base);

    private readonly List<GenePicker> _pickers = new();

    public IReadOnlyList<GenePicker> Pickers => _pickers;

    protected override void OnCreate() => Init();

    /// <summary>Throws away what the group holds and builds its lines again (left, centre, right).</summary>
    public void Init()
    {
        var children = Entity.Children;
        // Destroys every child, not just pickers; going backwards keeps the remaining indices
        // valid as children drop out.
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy(immediate: true);
        _pickers.Clear();
        BuildLine(leftLine);
        BuildLine(centralLine);
        BuildLine(rightLine);
    }

    private void BuildLine(in GeneLineConfig line)
    {
        if (line.type == GeneType.Base) return;
        float x = line.line switch
        {
            PathLine.Left => -gapAcross,
            PathLine.Center => 0f,
            PathLine.Right => gapAcross,
            _ => throw new ArgumentOutOfRangeException(nameof(line), line.line, "Left, Center or Right expected"),
        };
        if (pickerPrefab == null) { World.Log.Error($"GenePathGroup '{Name}' has no picker template."); return; }
        for (int i = 0; i < GroupCount; i++)
        {
            var picker = pickerPrefab(Entity);
            picker.groupIndex = i;
            picker.type = line.type;
            // With the default gap and zero offsets the three slots sit at 0, 3 and 6.
            picker.distance = startOffset + gapAlong * i + line.offset;
            picker.xOffset = x;
            // A jump line forms an arc: 3.15, 4.3, 3.15.
            picker.yOffset = line.isJump ? (i == 1 ? JumpHeight2 : JumpHeight1) : 0f;
            // Must follow the assignments above, since Refresh picks the shown item and passes
            // offsets and distance to the placer.
            picker.Refresh();
            _pickers.Add(picker);
        }
    }
}
