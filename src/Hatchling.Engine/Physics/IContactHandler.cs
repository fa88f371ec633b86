namespace Hatchling.Engine.Physics;

/// <summary>Receives contacts between solid colliders.</summary>
public interface IContactHandler
{
    void OnContactEnter(in Contact contact) { }
    void OnContactExit(Collider other) { }
}
