using Engine.Services;
using Engine.Storage;

namespace Desktop.Hosting;

/// <summary>
/// The desktop's reset of all progress: every key of the preferences store in the data folder is
/// deleted (money, tool levels, the level counter and anything else stored there), so the next
/// game starts like a first one. Other files of the folder (the window and sound settings, the
/// analytics) are left alone.
/// </summary>
internal static class ResetProgressCommand
{
    public const int Failed = 1;

    public static int Run(string dataFolder, TextWriter output, TextWriter errors)
    {
        var console = new GameConsole();
        var store = new PreferencesStore(dataFolder, console);
        store.DeleteAll();

        // The store reports a folder it cannot make or a file it cannot write on its console and
        // never throws; the same lines tell here whether the reset took.
        for (var i = 0; i < console.Lines.Count; i++)
        {
            if (console.Lines[i].Level == ConsoleLevel.Error)
            {
                errors.WriteLine($"Progress not reset: the data folder {dataFolder} cannot be written.");
                return Failed;
            }
        }

        output.WriteLine($"Progress reset: no money, tools at level 1 and level 1 again (data folder {dataFolder}).");
        return 0;
    }
}
