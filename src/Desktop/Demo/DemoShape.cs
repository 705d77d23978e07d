using Engine.Maths;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>A shape the demo places on the course, by name, so a test can find where it is drawn.</summary>
internal sealed record DemoShape(string Name, PrimitiveShape Shape, Vec3 Position, Vec3 Scale, Rgba Color);
