using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

namespace Engine.Tests.Canvases;

public class RichTextTests
{
    private static readonly Rgba Base = new(0.2f, 0.3f, 0.4f, 0.5f);

    [Fact]
    public void A_colour_tag_colours_its_words_and_keeps_the_label_alpha()
    {
        var runs = RichText.Parse("<color=#FBC531>Success!</color>", Base);
        Assert.Equal([new TextRun("Success!", Rgba.FromBytes(0xFB, 0xC5, 0x31) with { A = 0.5f }, false, 0)], runs);

        // Eight digits scale the alpha too.
        Assert.Equal(new Rgba(1, 0, 0, 0.5f * 0x80 / 255f), RichText.Parse("<COLOR=#ff000080>x</COLOR>", Base)[0].Color);
    }

    [Fact]
    public void A_superscript_and_a_line_break_split_the_place_line_into_runs()
    {
        var runs = RichText.Parse("1<sup>st</sup> place\n Earned:", Base);
        Assert.Equal(
            [
                new TextRun("1", Base, false, 0),
                new TextRun("st", Base, true, 0),
                new TextRun(" place", Base, false, 0),
                new TextRun(" Earned:", Base, false, 1),
            ],
            runs);
    }

    [Fact]
    public void Tags_nest_and_close_the_nearest_open_tag_of_their_kind()
    {
        var red = new Rgba(1, 0, 0, 0.5f);
        var green = new Rgba(0, 1, 0, 0.5f);
        var runs = RichText.Parse("<color=#FF0000>a<color=#00FF00>b</color>c<sup>d</sup></color>e", Base);
        Assert.Equal(
            [
                new TextRun("a", red, false, 0),
                new TextRun("b", green, false, 0),
                new TextRun("c", red, false, 0),
                new TextRun("d", red, true, 0),
                new TextRun("e", Base, false, 0),
            ],
            runs);
    }

    // Anything that is not a complete, closed tag shows exactly as written.
    [Theory]
    [InlineData("<color=#FBC5>x</color>")]
    [InlineData("<sup>st")]
    [InlineData("a<b")]
    [InlineData("</color>x")]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=#FBC531>never closed")]
    [InlineData("<color=#GGGGGG>x</color>")]
    [InlineData("x</sup>")]
    public void Malformed_or_unterminated_tags_are_shown_as_raw_text(string text)
    {
        Assert.Equal([new TextRun(text, Base, false, 0)], RichText.Parse(text, Base));
    }

    [Fact]
    public void A_label_reads_its_runs_again_only_when_its_text_colour_or_flag_changes()
    {
        var label = new SceneNode("label").AddComponent<Label>();
        label.text = "a<sup>b</sup>\n\nc";
        Assert.Equal(3, label.Runs.Count);
        Assert.Equal(3, label.LineCount);

        label.color = Rgba.Red;
        Assert.Equal(Rgba.Red, label.Runs[0].Color);

        label.richText = false;
        Assert.Equal("a<sup>b</sup>", label.Runs[0].Text);

        label.text = "Level 2";
        Assert.Equal([new TextRun("Level 2", Rgba.Red, false, 0)], label.Runs);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 1f, 0f)]
    public void Alignment_reads_as_fractions_of_the_rectangle(TextAlignment alignment, float x, float y)
    {
        var label = new SceneNode("label").AddComponent<Label>();
        label.alignment = alignment;
        Assert.Equal(new Vec2(x, y), label.AlignmentFactors);
    }
}
