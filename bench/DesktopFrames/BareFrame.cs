using System.Numerics;
using Desktop.Rendering;
using Desktop.Window;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using GpuTexture = Raylib_cs.Texture2D;

namespace Bench.DesktopFrames;

/// <summary>
/// One frame of the game written down as plain draws: the scene is walked once, and every frame
/// after that draws the same meshes (the same generated meshes and the same lit shader), the same
/// particle quads, the same trail ribbon and the same canvas quads and text, with no engine in the
/// loop. What the game's frame costs beyond this is the engine and the renderer's walking of it.
/// </summary>
internal sealed class BareFrame : IDisposable
{
    private const int DotSize = 32;
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    // Only opens 3D mode; both matrices are replaced right after, as in the game.
    private static readonly Camera3D Placeholder = new(Vec3.Zero, Vec3.UnitZ, Vec3.UnitY, 60f, CameraProjection.Perspective);

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitMaterial lit = new();
    private readonly TextureCache textures = new(new GpuTextureDevice());
    private readonly GpuTexture dot;
    private readonly BareCanvas canvas = new();
    private readonly List<MeshDraw> meshDraws = [];
    private readonly List<Corner> particleCorners = [];
    private readonly List<Corner> trailCorners = [];
    private Raylib_cs.Color background;
    private Matrix4x4 projection;
    private Matrix4x4 view;
    private Vec3 lightDirection = -Vec3.UnitY;
    private Vec3 lightColor = Vec3.One;
    private float ambient = 1f;

    private BareFrame()
    {
        // The same soft dot the game's particles are drawn with.
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public int MeshCount => meshDraws.Count;

    /// <summary>Mesh draws the scene's renderers would make, seen or not (a shape may take more than one).</summary>
    public int SceneMeshCount { get; private set; }

    public int ParticleCount => particleCorners.Count / 4;

    public int TrailSegmentCount => trailCorners.Count / 6;

    public int CanvasQuadCount => canvas.QuadCount;

    public int TextRunCount => canvas.TextCount;

    /// <summary>Writes down what the runtime's active scene draws now, seen by its main camera in a view of the given size.</summary>
    public static BareFrame Collect(Runtime runtime, int width, int height)
    {
        var scene = runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
        var camera = scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var projection = camera.ProjectionMatrix((float)width / height);
        var frame = new BareFrame
        {
            background = camera.background.ToColor(),
            projection = Matrix4x4.Transpose(projection),
            view = Matrix4x4.Transpose(camera.ViewMatrix),
        };

        // The meshes the game's renderer sends, which skips those out of view.
        var seen = new Frustum(camera.ViewMatrix * projection);

        var sunFound = false;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case DirectionalLight { IsActiveAndEnabled: true } sun when !sunFound:
                    frame.lightDirection = sun.Direction;
                    frame.lightColor = new Vec3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity;
                    frame.ambient = sun.ambient;
                    sunFound = true;
                    break;
                case MeshRenderer { IsActiveAndEnabled: true, material: { } material } renderer:
                    frame.SceneMeshCount += frame.meshes.PartsOf(renderer.shape).Length;
                    var world = renderer.Node.LocalToWorld;
                    if (MeshPass.IsInView(world, seen) && !MeshPass.IsTooFar(renderer, world, camera.Node.Position))
                    {
                        frame.AddMesh(renderer, material);
                    }

                    break;
                case ParticleEmitter { IsActiveAndEnabled: true } emitter:
                    frame.AddParticles(emitter, camera);
                    break;
                case TrailRenderer { IsActiveAndEnabled: true, PointCount: >= 2 } trail:
                    frame.AddTrail(trail, camera.Node.Position);
                    break;
            }
        }

        frame.canvas.Collect(runtime.EventSystem, frame.textures, height);
        return frame;
    }

    /// <summary>Draws the frame into the view, in the game's order: meshes, particles, trail, then (after the same edge smoothing) the canvas.</summary>
    public void Draw(GameView target)
    {
        target.BeginWorld();
        Raylib.ClearBackground(background);
        lit.SetLight(lightDirection, lightColor, ambient);

        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(CullFrontFaces);
        for (var i = 0; i < meshDraws.Count; i++)
        {
            var draw = meshDraws[i];
            Raylib.DrawMesh(draw.Mesh, lit.Textured(draw.Color, draw.Texture, draw.Offset, draw.Scale), draw.Transform);
        }

        if (particleCorners.Count > 0)
        {
            SeeThroughDrawing.Begin();
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < particleCorners.Count; i += 4)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var color = particleCorners[i].Color;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                DotCorner(particleCorners[i], 0f, 1f);
                DotCorner(particleCorners[i + 1], 1f, 1f);
                DotCorner(particleCorners[i + 2], 1f, 0f);
                DotCorner(particleCorners[i + 3], 0f, 0f);
            }

            Rlgl.End();
            SeeThroughDrawing.End();
        }

        if (trailCorners.Count > 0)
        {
            SeeThroughDrawing.Begin();
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 0; i < trailCorners.Count; i++)
            {
                if (i % 6 == 0)
                {
                    Rlgl.CheckRenderBatchLimit(6);
                }

                var corner = trailCorners[i];
                Rlgl.Color4ub(corner.Color.R, corner.Color.G, corner.Color.B, corner.Color.A);
                Rlgl.Vertex3f(corner.Position.X, corner.Position.Y, corner.Position.Z);
            }

            Rlgl.End();
            SeeThroughDrawing.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackFaces);
        Raylib.EndMode3D();

        target.BeginInterface();
        canvas.Draw();
        target.End();
    }

    public void Dispose()
    {
        canvas.Dispose();
        Raylib.UnloadTexture(dot);
        lit.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    private static void DotCorner(Corner corner, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(corner.Position.X, corner.Position.Y, corner.Position.Z);
    }

    private void AddMesh(MeshRenderer renderer, Engine.Rendering.Material material)
    {
        var world = renderer.Node.LocalToWorld;
        GpuTexture? texture = material.MainTexture is { } main ? textures.GetOrUpload(main) : null;
        var parts = meshes.PartsOf(renderer.shape);
        for (var p = 0; p < parts.Length; p++)
        {
            meshDraws.Add(new MeshDraw(parts[p].Mesh, Matrix4x4.Transpose(parts[p].Offset * world), material.Color, texture,
                material.MainTextureOffset, material.MainTextureScale));
        }
    }

    /// <summary>Each live particle as a square of its size turned to lie in the view plane.</summary>
    private void AddParticles(ParticleEmitter emitter, Camera camera)
    {
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var particles = emitter.Particles;
        for (var p = 0; p < particles.Length; p++)
        {
            var centre = emitter.WorldPositionOf(particles[p]);
            var half = emitter.SizeOf(particles[p]) * 0.5f;
            var r = right * half;
            var u = up * half;
            var color = emitter.ColorOf(particles[p]).ToColor();
            particleCorners.Add(new Corner(centre - r - u, color));
            particleCorners.Add(new Corner(centre + r - u, color));
            particleCorners.Add(new Corner(centre + r + u, color));
            particleCorners.Add(new Corner(centre - r + u, color));
        }
    }

    /// <summary>The trail's ribbon: two triangles between each pair of points, edges across the trail and the line of sight.</summary>
    private void AddTrail(TrailRenderer trail, Vec3 eye)
    {
        var side = Vec3.UnitX;
        Corner previousLeft = default, previousRight = default;
        for (var p = 0; p < trail.PointCount; p++)
        {
            var point = trail.GetPoint(p);
            var along = p + 1 < trail.PointCount
                ? trail.GetPoint(p + 1).Position - trail.GetPoint(Math.Max(p - 1, 0)).Position
                : point.Position - trail.GetPoint(p - 1).Position;
            var across = Vec3.Cross(along, eye - point.Position);
            if (across.Length() > 1e-6f)
            {
                side = Vec3.Normalize(across);
            }

            var half = side * (trail.WidthAt(point.Age) * 0.5f);
            var color = trail.ColorAt(point.Age).ToColor();
            var left = new Corner(point.Position - half, color);
            var right = new Corner(point.Position + half, color);
            if (p > 0)
            {
                trailCorners.Add(previousLeft);
                trailCorners.Add(previousRight);
                trailCorners.Add(right);
                trailCorners.Add(previousLeft);
                trailCorners.Add(right);
                trailCorners.Add(left);
            }

            (previousLeft, previousRight) = (left, right);
        }
    }

    private readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Transform, Rgba Color, GpuTexture? Texture, Vec2 Offset, Vec2 Scale);

    private readonly record struct Corner(Vec3 Position, Raylib_cs.Color Color);
}
