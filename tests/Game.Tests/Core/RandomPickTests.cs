/*
 * Tests the random helpers: picking from a list with or without exclusions, shuffling, and chances
 * on a scale. Each test starts a game before calling them. Outcomes that depend on luck are
 * repeated many times and checked against a range wide enough to make a chance failure rare, while
 * edge cases such as empty lists and the ends of a scale are checked exactly.
 */
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class RandomPickTests
{
    [Fact]
    public void A_pick_from_a_one_element_list_gives_it_even_when_it_is_excluded()
    {
        using var game = new TestGame();
        game.Start(_ => { });

        // With a single element the exclusion gives way, so the caller still gets a value.
        Assert.Equal("only", UtilitiesTool.Random(["only"], ["only"]));
    }

    [Fact]
    public void A_pick_with_exclusion_never_gives_the_excluded_element_and_reaches_the_others()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        string[] list = ["a", "b", "c"];
        var seen = new HashSet<string>();

        for (var i = 0; i < 200; i++)
        {
            // The null in the exclusions matches nothing in the list and must do no harm. Over 200
            // picks, missing either of the two allowed letters is practically impossible.
            seen.Add(UtilitiesTool.Random(list, ["b", null!]));
        }

        Assert.Equal(["a", "c"], seen.Order());
    }

    [Fact]
    public void A_pick_from_an_empty_list_writes_the_element_type_and_fails()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        // Announced before the picks, because each one writes an error line to the console before
        // it throws.
        game.ExpectError("ERROR: ");

        Assert.Throws<ArgumentOutOfRangeException>(() => UtilitiesTool.Random(new List<Task>()));
        // Exclusions make no difference here: the list itself is empty, so the outcome is the same
        // as without them.
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilitiesTool.Random(Array.Empty<LevelPiece.Level>(), new LevelPiece.Level[2]));

        // The line carries the element type's short name, so the nested LevelPiece.Level appears
        // as just "Level".
        Assert.Equal(
            ["ERROR: Task", "ERROR: Level"],
            game.Console.Lines.Where(l => l.Level == ConsoleLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void An_empty_designer_list_fails_the_race_managers_pick_with_the_same_line()
    {
        using var game = new TestGame();
        var race = new RaceScene().Start(game).Race;
        game.ExpectError("ERROR: Other");

        // RaceScene leaves the list behind GetOther empty, so the failure of the general pick
        // comes through the race manager unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => race.GetOther());
        Assert.True(game.Console.Contains("ERROR: Other", ConsoleLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_fewer_than_two_elements_leaves_the_list_as_it_is(int count)
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var list = Enumerable.Range(7, count).ToList();

        UtilitiesTool.Shuffle(list);

        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var swapped = 0;
        for (var i = 0; i < 1000; i++)
        {
            var list = new List<int> { 1, 2 };
            UtilitiesTool.Shuffle(list);
            swapped += list[0] == 2 ? 1 : 0;
        }

        // About 500 swaps are expected with a standard deviation near 16, so the bounds lie some
        // five deviations out. A shuffle that favoured one order would fall outside them.
        Assert.InRange(swapped, 420, 580);
    }

    [Fact]
    public void Shuffling_keeps_every_element_once()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var list = Enumerable.Range(0, 20).ToList();

        UtilitiesTool.Shuffle(list);

        // A fair shuffle could return the original order, but with 20 elements the odds are one in
        // 20 factorial.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, true)]
    public void A_chance_at_the_ends_of_its_scale_never_or_always_occurs(float chance, bool expected)
    {
        using var game = new TestGame();
        game.Start(_ => { });

        for (var i = 0; i < 100; i++)
        {
            // The chance is read on the scale from 0 to 100, and both ends must be certain: one
            // stray result in a hundred tries fails the test.
            Assert.Equal(expected, RandomChance.Occurs(chance, 0, 100));
        }
    }

    [Fact]
    public void A_chance_in_the_middle_of_its_scale_occurs_about_that_often()
    {
        using var game = new TestGame();
        game.Start(_ => { });
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            hits += RandomChance.Occurs(25, 0, 100) ? 1 : 0;
        }

        // A chance of 25 on this scale should hit about 250 times in 1000.
        Assert.InRange(hits, 200, 300);
    }
}
