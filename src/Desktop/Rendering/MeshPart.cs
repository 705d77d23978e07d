using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One GPU mesh of a shape, placed within the shape's unit space by an offset (a row-vector matrix).</summary>
internal readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Offset);
