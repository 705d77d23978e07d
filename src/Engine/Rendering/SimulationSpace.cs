namespace Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>In the world: particles stay behind when the emitter moves on.</summary>
    World,

    /// <summary>Relative to the emitter's node (its position and rotation): particles move along with it.</summary>
    Local,
}
