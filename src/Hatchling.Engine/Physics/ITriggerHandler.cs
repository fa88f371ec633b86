namespace Hatchling.Engine.Physics;

/// <summary>Receives trigger overlaps of any collider on its entity (or of a body's child colliders).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
