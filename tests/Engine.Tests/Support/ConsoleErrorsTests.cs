/*
 * Checks the console watch both ways: an error holding the expected text passes the check, while
 * an unexpected one makes it throw with that error's text in the message.
 */
using Engine.Services;

namespace Engine.Tests.Support;

public sealed class ConsoleErrorsTests
{
    [Fact]
    public void Only_error_lines_the_test_does_not_expect_fail_it()
    {
        var test = TestContext.Current.Test!.UniqueID;
        var console = new GameConsole();
        ConsoleErrors.Watch(console);
        console.Info("fine");
        console.Warning("fine too");
        ConsoleErrors.Expect(console, "provoked");
        console.Error("a provoked failure");
        ConsoleErrors.Check(test);

        // The first console has just passed its check, so the failure below comes from this one.
        var broken = new GameConsole();
        ConsoleErrors.Watch(broken);
        broken.Warning("fine");
        broken.Error("Exception in Mover.OnFrame on node \"runner\"");
        var failure = Assert.ThrowsAny<Exception>(() => ConsoleErrors.Check(test));
        Assert.Contains("Mover.OnFrame", failure.Message);
    }
}
