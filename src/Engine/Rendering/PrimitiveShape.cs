namespace Engine.Rendering;

/// <summary>The shapes a <see cref="MeshRenderer"/> draws, each centred on its node and one unit across before scaling.</summary>
public enum PrimitiveShape
{
    /// <summary>A cube of side 1.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    Cylinder,

    /// <summary>An upright capsule of diameter 1 and height 2 (a cylinder of height 1 with round ends).</summary>
    Capsule,

    /// <summary>A flat square of side 1 in the x–z plane, facing up.</summary>
    Plane,
}
