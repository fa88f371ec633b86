/*
 * Selects world or local space for a simulation; World is the default value.
 */
namespace Hatchling.Engine.Visuals;

public enum SimulationSpace { World, Local }
