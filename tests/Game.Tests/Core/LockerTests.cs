/*
 * Shows that Locker counts its tags instead of keeping a set: each RemoveLock takes away one
 * exact, case-sensitive match, and the lock holds while a tag remains. Removing an unknown tag is
 * a quiet no-op.
 */
namespace Game.Tests.Core;

public sealed class LockerTests
{
    [Fact]
    public void A_tag_added_twice_holds_until_removed_twice()
    {
        var locker = new Locker();
        locker.AddLock("Task");
        locker.AddLock("Task");

        locker.RemoveLock("Task");
        Assert.True(locker.IsLocked());

        locker.RemoveLock("Task");
        Assert.False(locker.IsLocked());
    }

    [Theory]
    [InlineData("task")]
    [InlineData("TASK")]
    [InlineData("Knockback")]
    public void Removing_a_tag_that_is_not_held_exactly_changes_nothing(string other)
    {
        var locker = new Locker();
        locker.AddLock("Task");

        locker.RemoveLock(other);

        Assert.Equal(["Task"], locker.currentTags);
    }
}
