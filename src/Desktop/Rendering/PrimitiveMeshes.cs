using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The GPU meshes of the primitive shapes, made once when the window opens. Each shape is one or
/// more parts centred on the node and one unit across, as the engine describes the shapes.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int RoundSlices = 24;
    private const int SphereRings = 16;

    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh plane;
    private readonly MeshPart[][] partsByShape;

    public PrimitiveMeshes()
    {
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, SphereRings, RoundSlices);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);

        // The generated cylinder stands on the origin; the engine's is centred on it.
        var centredCylinder = new MeshPart(cylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f));

        partsByShape = new MeshPart[Enum.GetValues<PrimitiveShape>().Length][];
        partsByShape[(int)PrimitiveShape.Cube] = [new MeshPart(cube, Matrix4x4.Identity)];
        partsByShape[(int)PrimitiveShape.Sphere] = [new MeshPart(sphere, Matrix4x4.Identity)];
        partsByShape[(int)PrimitiveShape.Cylinder] = [centredCylinder];
        partsByShape[(int)PrimitiveShape.Capsule] =
        [
            centredCylinder,
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        partsByShape[(int)PrimitiveShape.Plane] = [new MeshPart(plane, Matrix4x4.Identity)];
    }

    public ReadOnlySpan<MeshPart> PartsOf(PrimitiveShape shape) =>
        (uint)shape < (uint)partsByShape.Length ? partsByShape[(int)shape] : [];

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
    }
}
