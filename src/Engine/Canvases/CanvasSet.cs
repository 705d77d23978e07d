using Engine.Scenes;
namespace Engine.Canvases;

/// <summary>
/// The enabled canvases, world-point followers and stack layouts of a runtime: it brings their
/// layout up to date, puts the canvases in draw order and lists their graphics, for drawing or for
/// the pointer.
/// </summary>
internal sealed class CanvasSet
{
    private readonly Func<Scene?> activeScene;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<WorldPointFollower> followers = [];
    private readonly List<StackLayout> stacks = [];

    public CanvasSet(Func<Scene?> activeScene) => this.activeScene = activeScene;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public List<Canvas> Canvases => canvases;

    /// <summary>
    /// Brings every canvas up to date with the screen, lines up the children of every stack layout
    /// and puts every world-point follower on its point as the main camera sees it now.
    /// </summary>
    public void Refresh()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }

        for (var i = 0; i < stacks.Count; i++)
        {
            stacks[i].Arrange();
        }

        if (followers.Count > 0)
        {
            var scene = activeScene();
            var camera = scene?.MainCamera;
            var screen = followers[0].Runtime.Screen;
            var layoutVersion = followers[0].Runtime.EventSystem.LayoutVersion;
            for (var i = 0; i < followers.Count; i++)
            {
                followers[i].Follow(camera, screen, layoutVersion);
            }
        }
    }

    /// <summary>
    /// Refreshes, then, when some node may have a new parent (<paramref name="parentsMayHaveChanged"/>),
    /// lays out again every element that drawing would reach and that got one.
    /// </summary>
    public void LayOut(bool parentsMayHaveChanged)
    {
        Refresh();
        if (parentsMayHaveChanged)
        {
            SortCanvases();
            CanvasTreeWalk.LayOut(ordered);
        }
    }

    /// <summary>Fills the list with the graphics in draw order: the visible ones, or the ones the pointer can hit.</summary>
    public void Collect(CanvasDrawList into, bool forPointer)
    {
        SortCanvases();
        CanvasTreeWalk.Collect(ordered, into, forPointer);
    }

    public void Add(Canvas canvas) => AddOnce(canvases, canvas);

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void Add(WorldPointFollower follower) => AddOnce(followers, follower);

    public void Remove(WorldPointFollower follower) => followers.Remove(follower);

    public void Add(StackLayout stack) => AddOnce(stacks, stack);

    public void Remove(StackLayout stack) => stacks.Remove(stack);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    // Stable: canvases of equal order keep the order they were enabled in.
    private void SortCanvases()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = ordered.Count;
            ordered.Add(canvas);
            while (at > 0 && ordered[at - 1].sortOrder > canvas.sortOrder)
            {
                ordered[at] = ordered[at - 1];
                at--;
            }

            ordered[at] = canvas;
        }
    }
}
