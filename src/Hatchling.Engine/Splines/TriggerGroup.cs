/*
 * Holds a named, changeable list of track triggers, empty at first.
 */
namespace Hatchling.Engine.Splines;

public sealed class TriggerGroup
{
    public TriggerGroup(string name = "") { Name = name; }
    public string Name { get; set; }
    public List<TrackTrigger> Triggers { get; } = new();
}
