namespace Engine.Storage;

/// <summary>
/// Where the game keeps the player's data. The desktop program reads the command line, the
/// environment and the per-user folder and passes them in, so the choice itself stays testable.
/// </summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder, for test runs and portable installs.</summary>
    public const string EnvironmentVariable = "CHORE_RACERS_DATA";

    public const string AppFolderName = "ChoreRacers";

    /// <summary>
    /// The command-line folder when given, else the environment value when set, else the game's
    /// folder under the per-user application data folder. Blank values count as not given.
    /// </summary>
    public static string Resolve(string? commandLineDir, string? environmentValue, string localAppDataFolder)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return commandLineDir;
        }

        if (!string.IsNullOrWhiteSpace(environmentValue))
        {
            return environmentValue;
        }

        return Path.Combine(localAppDataFolder, AppFolderName);
    }
}
