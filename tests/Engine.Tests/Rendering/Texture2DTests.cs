/*
 * Checks a texture's pixel memory without any renderer, by comparing what goes in with what the
 * reads give back. Pixels lie row by row from the bottom-left, so the pixel at column x and row y
 * is at y * width + x. One group of tests fills the texture through the set calls and watches
 * Version, which moves on Apply. The other hands the constructor a paint callback and checks that
 * it is held back until the pixels are first needed.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The pixels a texture holds in memory: read and written by column and row, copied whole, published by Apply.</summary>
public class Texture2DTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 5)]
    [InlineData(-4, 0, 0)] // left of the image: the left edge
    [InlineData(9, -1, 2)] // right and below: the bottom-right corner
    [InlineData(1, 7, 4)] // above: the top row
    public void A_pixel_is_found_by_column_and_row_from_the_bottom_left_and_outside_is_clamped_to_the_edge(int x, int y, int index)
    {
        var texture = new Texture2D(3, 2);
        var colors = new Rgba[6];
        for (var i = 0; i < colors.Length; i++)
        {
            // Gives each pixel its own red, so a wrong index can't pass by chance. In this 3 by 2
            // image (2, 1) is 1 * 3 + 2 = 5, while (9, -1) clamps to (2, 0) and so to index 2.
            colors[i] = new Rgba(i / 10f, 0f, 0f, 1f);
        }

        texture.SetPixels(colors);

        Assert.Equal(colors[index], texture.GetPixel(x, y));
    }

    [Fact]
    public void Writes_stay_in_memory_until_applied_and_a_copy_of_the_pixels_is_the_callers_own()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, Rgba.Red);
        Assert.Equal(0, texture.Version);

        var copy = texture.GetPixels();
        // Index 3 is column 1, row 1 of the 2 by 2 image, the very pixel set to red above; had the
        // array been shared, the next reads would turn white.
        copy[3] = Rgba.White;
        Assert.Equal(Rgba.Red, texture.GetPixel(1, 1));
        Assert.Equal(Rgba.Red, texture.PixelData[3]);

        texture.Apply();
        // With no write in between, the second Apply still raises Version, from 1 to 2.
        texture.Apply();
        Assert.Equal(2, texture.Version);
    }

    [Fact]
    public void Replacing_the_pixels_needs_exactly_one_colour_per_pixel()
    {
        var texture = new Texture2D(2, 2);
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Rgba[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void A_painted_texture_paints_once_on_the_first_read_and_counts_as_applied_from_the_start()
    {
        var paints = 0;
        var texture = new Texture2D(2, 1, "late", pixels =>
        {
            paints++;
            pixels[0] = Rgba.Red;
            pixels[1] = Rgba.White;
        });

        Assert.Equal(1, texture.Version);
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(Rgba.White, texture.GetPixel(1, 0));
        Assert.Equal(Rgba.Red, texture.PixelData[0]);
        // Writing after the paint must not set it off again, or the black pixel would be painted
        // back to red.
        texture.SetPixel(0, 0, Rgba.Black);
        Assert.Equal([Rgba.Black, Rgba.White], texture.GetPixels());
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }

    [Theory]
    [InlineData("GetPixel")]
    [InlineData("SetPixel")]
    [InlineData("GetPixels")]
    [InlineData("PixelData")]
    public void Every_way_in_to_the_pixels_sees_them_painted(string access)
    {
        var texture = new Texture2D(1, 2, "late", pixels => pixels.Fill(Rgba.Red));
        // In an image 1 wide and 2 high, index 1 is the top pixel. Each case uses a new texture,
        // so the access named is the first to touch it.
        Rgba top = access switch
        {
            "GetPixel" => texture.GetPixel(0, 1),
            "SetPixel" => SetBottom(texture),
            "GetPixels" => texture.GetPixels()[1],
            _ => texture.PixelData[1],
        };

        Assert.Equal(Rgba.Red, top);

        static Rgba SetBottom(Texture2D texture)
        {
            // Writes only the bottom pixel, so the top one can be red only if the paint ran before
            // the write.
            texture.SetPixel(0, 0, Rgba.White);
            return texture.GetPixel(0, 1);
        }
    }

    [Fact]
    public void Replacing_all_pixels_of_a_texture_not_yet_painted_keeps_the_new_ones()
    {
        var texture = new Texture2D(1, 1, "late", pixels => pixels.Fill(Rgba.Red));
        // The read that follows must not start the held-back paint, which would cover the white
        // with red.
        texture.SetPixels([Rgba.White]);
        Assert.Equal(Rgba.White, texture.GetPixel(0, 0));
    }
}
