/*
 * Checks how the data folder is chosen: a command line value wins, then the environment, then a
 * game folder under local app data, with blank values counting as not given.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderTests
{
    private const string LocalAppData = "/home/player/.local/share";

    [Theory]
    [InlineData("/games/saves", "/env/saves", "/games/saves")]
    [InlineData("/games/saves", null, "/games/saves")]
    [InlineData(null, "/env/saves", "/env/saves")]
    [InlineData("", "/env/saves", "/env/saves")]
    [InlineData("  ", "/env/saves", "/env/saves")]
    [InlineData(null, "", "/home/player/.local/share/ChoreRacers")]
    [InlineData(null, null, "/home/player/.local/share/ChoreRacers")]
    [InlineData("relative/dir", null, "relative/dir")]
    public void Resolve_prefers_the_command_line_then_the_environment_then_local_app_data(
        string? commandLine, string? environment, string expected)
    {
        var folder = DataFolder.Resolve(commandLine, environment, LocalAppData);

        // Both sides are brought to the platform's separator, because the cases are written with
        // forward slashes and joining paths may add another kind.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
