using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Monster;

/// <summary>Puts every joint's anchors (those under it and <see cref="joints"/>) back once after the first frame, undoing the re-anchoring a scale change causes.</summary>
public sealed class RagdollScaleWatcher : Behaviour
{
    public readonly struct JointTuple
    {
        public JointTuple(DistanceJoint joint) { Joint = joint; Anchor = joint.Anchor; ConnectedAnchor = joint.OtherAnchor; }
        public DistanceJoint Joint { get; }
        public Vector3 Anchor { get; }
        public Vector3 ConnectedAnchor { get; }
    }

    /// <summary>Joints kept elsewhere in the scene (free bodies) that belong to this body too.</summary>
    public readonly List<DistanceJoint> joints = new();
    private readonly List<JointTuple> _tuples = new();
    private bool _onlyFirstUpdate;

    protected override void OnCreate()
    {
        var joints = Entity.GetAllInChildren<DistanceJoint>(includeInactive: true);
        for (int i = 0; i < joints.Count; i++) _tuples.Add(new JointTuple(joints[i]));
        for (int i = 0; i < this.joints.Count; i++) _tuples.Add(new JointTuple(this.joints[i]));
    }

    protected override void OnUpdate()
    {
        if (_onlyFirstUpdate) return;
        _onlyFirstUpdate = true;
        for (int i = 0; i < _tuples.Count; i++) { _tuples[i].Joint.Anchor = _tuples[i].Anchor; _tuples[i].Joint.OtherAnchor = _tuples[i].ConnectedAnchor; }
    }
}
