namespace Hatchling.Engine.Core;

/// <summary>Receives a typed message sent to its entity.</summary>
public interface IMessageReceiver<in TMsg>
{
    void Receive(TMsg message);
}
