using System.Collections.Concurrent;
using System.Reflection;
using Engine.Services;
using Xunit;
using Xunit.v3;

namespace TestSupport;

/// <summary>
/// Fails a test when a console it watched holds an error line the test did not say it expects.
/// The engine writes an exception thrown by a component to the console and goes on with the frame,
/// which is right for a player but would let a test pass with a broken component; info and warning
/// lines are fine. Harnesses watch the consoles of the runtimes they make, and a test that provokes
/// an error on purpose names a piece of its text with <see cref="ConsoleErrors.Expect"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnConsoleErrorsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest, IXunitTest test) => ConsoleErrors.Check(test.UniqueID);
}

public static class ConsoleErrors
{
    private static readonly ConcurrentDictionary<string, List<Watched>> Watches = new();

    /// <summary>Checks the console's error lines when the running test ends.</summary>
    public static void Watch(GameConsole console)
    {
        if (TestContext.Current.Test?.UniqueID is not { } test)
        {
            return;
        }

        var list = Watches.GetOrAdd(test, static _ => []);
        lock (list)
        {
            if (!list.Exists(w => w.Console == console))
            {
                list.Add(new Watched(console, []));
            }
        }
    }

    /// <summary>Error lines of this console that contain the text are part of what the test checks.</summary>
    public static void Expect(GameConsole console, string text)
    {
        Watch(console);
        if (TestContext.Current.Test?.UniqueID is { } test && Watches.TryGetValue(test, out var list))
        {
            lock (list)
            {
                list.Find(w => w.Console == console)!.Expected.Add(text);
            }
        }
    }

    public static void Check(string test)
    {
        if (!Watches.TryRemove(test, out var list))
        {
            return;
        }

        var unexpected = new List<string>();
        foreach (var watch in list)
        {
            foreach (var line in watch.Console.Lines)
            {
                if (line.Level == ConsoleLevel.Error && !watch.Expected.Exists(e => line.Text.Contains(e, StringComparison.Ordinal)))
                {
                    unexpected.Add(line.Text);
                }
            }
        }

        if (unexpected.Count > 0)
        {
            Assert.Fail($"The console got {unexpected.Count} error line(s) the test does not expect:\n" + string.Join("\n", unexpected));
        }
    }

    private sealed record Watched(GameConsole Console, List<string> Expected);
}
