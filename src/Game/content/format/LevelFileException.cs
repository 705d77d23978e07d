/// <summary>
/// A level file that breaks a rule. The message reads "{file}: {place}: {rule}", for example
/// "level-0.json: racers[1].lane: lane must be 0, 1 or 2 (was 5)".
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string place, string rule)
        : base($"{fileName}: {place}: {rule}")
    {
        FileName = fileName;
        Place = place;
        Rule = rule;
    }

    public string FileName { get; }

    /// <summary>Where in the file: a field path such as "pieces[4].spots", or a line of broken JSON.</summary>
    public string Place { get; }

    public string Rule { get; }
}
