/*
 * Feeds damaged copies of the shipped level texts to the reader. Each sample picks a file and one
 * to six mutations and applies them in turn, each working on the text the last one left. Positions
 * are fractions of the current length, so a mutation fits whatever text it gets. A
 * LevelFileException passes if its message is one short line; another exception leaves the sample
 * and fails the test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using CsCheck;

namespace Game.Tests.Content;

/// <summary>
/// The shipped level files, damaged at random: whatever the damage, the reader either accepts the
/// result or refuses it in one line naming the file, and never throws anything else or stalls.
/// </summary>
public sealed partial class MutatedLevelFilesTests
{
    private static readonly string[] Shipped = LoadShipped();

    private static readonly string[] Tokens =
    [
        "nan", "NaN", "Infinity", "-Infinity", "1e999", "-1e999", "3e38", "1e-40", "-0", "2147483648", "null", "true",
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\"\\ud800\"", "\"\\udc00\":", "\"\\u0000\"", "\"\":", "\"name\": \"x\",",
        "\"racers\": [],", "\"pieces\": [],", "{ \"kind\": \"finish\" }", "//", "/*", "\uFEFF", "\n\n", "\"moveSpeed\": 1e30,",
    ];

    /// <summary>
    /// Includes values at the edges of number types: 2147483648 is one more than an int holds, and
    /// 1e308 fits a double but not a float.
    /// </summary>
    private static readonly string[] Extremes =
    [
        "0", "-1", "1e308", "-1e308", "3.4e38", "3e38", "1e-40", "2147483647", "2147483648", "-2147483649", "100", "1e6", "0.0001",
    ];

    /// <summary>
    /// The four groups are drawn equally often, so control characters and surrogate halves turn up
    /// as much as plain text.
    /// </summary>
    private static readonly Gen<char> AnyChar = Gen.OneOf(
        Gen.Char['\0', '\u001f'],
        Gen.OneOf<char>('"', '\\', '{', '}', '[', ']', ',', ':', '\u2028', '\uFFFF'),
        Gen.Char['\ud800', '\udfff'],
        Gen.Char[' ', '~']);

    /// <summary>
    /// Random values are drawn first and captured, so a mutation gives the same result whenever it
    /// meets the same text.
    /// </summary>
    private static readonly Gen<Func<string, string>> Mutation = Gen.OneOf(
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 200], (at, length) => Func(text => Delete(text, at, length))),
        Gen.Select(Gen.Double[0, 1], AnyChar.Array[1, 8], (at, chars) => Func(text => Insert(text, at, new string(chars)))),
        Gen.Select(Gen.Double[0, 1], Gen.OneOf(Tokens), (at, token) => Func(text => Insert(text, at, token))),
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 400], (at, length) => Func(text => DuplicateSpan(text, at, length))),
        Gen.Select(Gen.Double[0, 1], Gen.OneOf(Extremes), (at, number) => Func(text => ReplaceNumber(text, at, number))));

    [Fact]
    public void A_damaged_level_file_is_accepted_or_refused_in_one_line_and_nothing_else()
    {
        Gen.Select(Gen.Int[0, LevelFiles.Count - 1], Mutation.Array[1, 6]).Sample(
            (file, mutations) =>
            {
                var text = Shipped[file];
                foreach (var mutate in mutations)
                {
                    text = mutate(text);
                }

                var clock = Stopwatch.StartNew();
                try
                {
                    LevelFiles.Parse(LevelFiles.FileName(file), text, GameTemplates.Names);
                }
                catch (LevelFileException refusal)
                {
                    Assert.StartsWith(LevelFiles.FileName(file) + ": ", refusal.Message);
                    LevelFileRulesTests.AssertOneShortLine(refusal.Message);
                }

                Assert.True(clock.Elapsed < LevelFileRulesTests.StallBound, $"took {clock.Elapsed}");
            },
            iter: 3000);
    }

    /// <summary>
    /// Returns its argument; it only gives the lambdas a delegate type for Gen.Select to infer.
    /// </summary>
    private static Func<string, string> Func(Func<string, string> mutate) => mutate;

    /// <summary>
    /// Rounds down to a place from 0 to text.Length. The end itself is valid for inserting, and
    /// leaves nothing to delete or copy.
    /// </summary>
    private static int At(string text, double at) => (int)(at * text.Length);

    private static string Delete(string text, double at, int length)
    {
        var start = At(text, at);
        // Cut to what is left: at 90 of 100 characters, a length of 50 removes 10.
        return text.Remove(start, Math.Min(length, text.Length - start));
    }

    private static string Insert(string text, double at, string piece) => text.Insert(At(text, at), piece);

    private static string DuplicateSpan(string text, double at, int length)
    {
        var start = At(text, at);
        return text.Insert(start, text.Substring(start, Math.Min(length, text.Length - start)));
    }

    private static string ReplaceNumber(string text, double at, string number)
    {
        var numbers = NumberPattern().Matches(text);
        // Earlier damage can leave no digits, and picking a match would then throw.
        if (numbers.Count == 0)
        {
            return text;
        }

        // Scaled by the last index, so the pick stays in the list: 0.5 of five matches takes the
        // third. Digits inside strings match too, such as 84118 in E84118.
        var match = numbers[(int)(at * (numbers.Count - 1))];
        return string.Concat(text.AsSpan(0, match.Index), number, text.AsSpan(match.Index + match.Length));
    }

    private static string[] LoadShipped()
    {
        var folder = LevelFiles.DefaultFolder(AppContext.BaseDirectory);
        var texts = new string[LevelFiles.Count];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = File.ReadAllText(Path.Combine(folder, LevelFiles.FileName(i)));
        }

        return texts;
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberPattern();
}
