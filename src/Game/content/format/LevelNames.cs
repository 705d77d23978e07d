/// <summary>
/// The task and track-object template names that the game can build, so that a level file naming
/// any other template is refused when it is loaded rather than when a piece is filled.
/// </summary>
public sealed class LevelNames
{
    private readonly HashSet<string> tasks;
    private readonly HashSet<string> others;

    public LevelNames(IEnumerable<string> tasks, IEnumerable<string> others)
    {
        this.tasks = new HashSet<string>(tasks, StringComparer.Ordinal);
        this.others = new HashSet<string>(others, StringComparer.Ordinal);
    }

    /// <summary>No template known: only levels with empty template lists pass.</summary>
    public static LevelNames None { get; } = new([], []);

    public IReadOnlySet<string> Tasks => tasks;

    public IReadOnlySet<string> Others => others;
}
