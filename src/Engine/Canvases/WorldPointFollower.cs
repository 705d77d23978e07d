using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// Keeps an element of a screen-space canvas on a point of the 3D world: the position of
/// <see cref="target"/> (the world origin without one) plus <see cref="worldOffset"/>, as the camera
/// (<see cref="camera"/>, else the scene's main camera) sees it. The element's pivot is put on that
/// screen point in the layout step after animation, so what is drawn follows a point that moved
/// during the frame, and in a frame with touches also in the pointer step before the frame step, so
/// that they meet it where the screen shows it. While the point is
/// behind the camera the element keeps its last place and, with <see cref="hideWhenBehind"/>, it and
/// everything below it is neither drawn nor hit.
/// </summary>
public sealed class WorldPointFollower : Component
{
    [Designer]
    public SceneNode? target;

    [Designer]
    public Vec3 worldOffset;

    /// <summary>The camera to project through; null for the scene's main camera.</summary>
    [Designer]
    public Camera? camera;

    [Designer]
    public bool hideWhenBehind = true;

    /// <summary>Whether the point was behind the camera (or could not be projected) the last time it was followed.</summary>
    public bool IsBehindCamera { get; private set; }

    /// <summary>Whether the element is left out of drawing and hit tests just now.</summary>
    public bool IsHidden => hideWhenBehind && IsBehindCamera;

    /// <summary>Puts the element on its point now, through the given camera unless one is set here.</summary>
    public void Follow(Camera? mainCamera)
    {
        var runtime = Runtime;
        Follow(mainCamera, runtime.Screen, runtime.EventSystem.LayoutVersion);
    }

    /// <summary>The same, with the screen and the layout's version as the caller has them for every follower.</summary>
    internal void Follow(Camera? mainCamera, Screen screen, int layoutVersion)
    {
        var through = camera is { IsActiveAndEnabled: true } ? camera : mainCamera;
        if (through is null || target is { IsDestroyRequested: true })
        {
            return;
        }

        // The layout step follows every frame (and the pointer step too in a frame with touches),
        // and often neither the point, the camera, the screen nor the element moved since the last
        // time: then the element is where it should be.
        var node = Node;
        if (hasSeen && lastSeen.Holds(through, target, node, screen, layoutVersion, worldOffset))
        {
            return;
        }

        Place(through, node);

        // Every node it depends on read again, so that any later move counts as a change. The
        // element itself is told by its local position: its own world place waits for whoever
        // draws it.
        _ = through.Node.Position;
        _ = node.Parent?.Position;
        _ = target?.Position;
        lastSeen = new Seen(through, target, node, screen, layoutVersion, worldOffset);
        hasSeen = true;
    }

    private void Place(Camera through, SceneNode node)
    {
        var screen = through.WorldToScreenPoint((target?.Position ?? Vec3.Zero) + worldOffset);
        IsBehindCamera = !(screen.Z > 0f && float.IsFinite(screen.X) && float.IsFinite(screen.Y));
        if (IsBehindCamera)
        {
            return;
        }

        if (rect is null || rect.IsDestroyed)
        {
            rect = GetComponent<RectTransform>();
        }

        rect?.EnsureLaidOut();

        // The same screen point over the same parent, unmoved, would only be written again, so the
        // element keeps its place rather than dirty its subtree.
        var parent = node.Parent;
        var written = new Written(new Vec2(screen.X, screen.Y), parent, parent?.WorldVersion ?? 0);
        if (hasWritten && node.LocalPosition == writtenLocal && written == lastWritten)
        {
            return;
        }

        // The element keeps its world depth. While its parent and its local depth are as they were
        // at the last write, that is the depth it was written at, and its own world place (out of
        // date since that write) need not be worked out just to read it.
        var keepsDepth = hasWritten && ReferenceEquals(parent, lastWritten.Parent) && written.ParentVersion == lastWritten.ParentVersion
            && node.LocalPosition.Z == writtenLocal.Z;
        var depth = keepsDepth ? writtenDepth : node.Position.Z;
        node.Position = new Vec3(screen.X, screen.Y, depth);
        hasWritten = true;
        writtenLocal = node.LocalPosition;
        writtenDepth = depth;
        lastWritten = written;
    }

    private RectTransform? rect;
    private bool hasWritten;
    private Vec3 writtenLocal;
    private float writtenDepth;
    private Written lastWritten;
    private bool hasSeen;
    private Seen lastSeen;

    private readonly record struct Written(Vec2 Screen, SceneNode? Parent, uint ParentVersion);

    /// <summary>
    /// Everything the element's place is worked out from: the camera, its lens and node, the
    /// screen, the point, the element's local position and its parent (and through it every node
    /// above) and the layout.
    /// </summary>
    private readonly struct Seen
    {
        private readonly Camera camera;
        private readonly SceneNode? target;
        private readonly Vec3 lens;
        private readonly Vec3 offset;
        private readonly int width;
        private readonly int height;
        private readonly uint cameraVersion;
        private readonly uint targetVersion;
        private readonly SceneNode? parent;
        private readonly uint parentVersion;
        private readonly Vec3 local;
        private readonly int layoutVersion;

        public Seen(Camera camera, SceneNode? target, SceneNode own, Screen screen, int layoutVersion, Vec3 offset)
        {
            this.camera = camera;
            this.target = target;
            this.offset = offset;
            this.layoutVersion = layoutVersion;
            lens = new Vec3(camera.fieldOfView, camera.nearClip, camera.farClip);
            width = screen.Width;
            height = screen.Height;
            cameraVersion = camera.Node.WorldVersion;
            targetVersion = target?.WorldVersion ?? 0;
            parent = own.Parent;
            parentVersion = parent?.WorldVersion ?? 0;
            local = own.LocalPosition;
        }

        /// <summary>
        /// Whether everything is as it was when this was taken. The camera's place, the likeliest to
        /// have changed, is asked first, and nothing is read that an earlier answer made needless.
        /// </summary>
        public bool Holds(Camera camera, SceneNode? target, SceneNode own, Screen screen, int layoutVersion, Vec3 offset)
        {
            if (!ReferenceEquals(camera, this.camera) || camera.Node.WorldVersion != cameraVersion || !ReferenceEquals(target, this.target)
                || (target?.WorldVersion ?? 0) != targetVersion)
            {
                return false;
            }

            var parent = own.Parent;
            return ReferenceEquals(parent, this.parent) && (parent?.WorldVersion ?? 0) == parentVersion && own.LocalPosition == local
                && layoutVersion == this.layoutVersion && screen.Width == width && screen.Height == height && offset == this.offset
                && camera.fieldOfView == lens.X && camera.nearClip == lens.Y && camera.farClip == lens.Z;
        }
    }

    protected override void OnEnable() => Runtime.EventSystem.Register(this);

    protected override void OnDisable() => Runtime.EventSystem.Unregister(this);
}
