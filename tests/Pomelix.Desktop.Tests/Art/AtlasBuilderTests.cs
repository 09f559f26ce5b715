using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

public class AtlasBuilderTests
{
    private const string Red =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16'><rect width='16' height='16' fill='#FF0000'/></svg>";

    // width/height ask for twice the viewBox; the atlas keeps the viewBox size.
    private const string HalfGreen =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 4' width='16' height='8'><rect width='8' height='4' fill='#00FF00' fill-opacity='0.5'/></svg>";

    [Fact]
    public void Packs_each_picture_at_its_viewBox_size_with_premultiplied_pixels()
    {
        var atlas = AtlasBuilder.Build([new("pieces/red", Red), new("ui/half_green", HalfGreen)], new TestLog());

        var red = atlas.Regions["pieces/red"];
        var green = atlas.Regions["ui/half_green"];
        Assert.Equal((16, 16), (red.Width, red.Height));
        Assert.Equal((8, 4), (green.Width, green.Height));
        Assert.False(Overlap(Padded(red), Padded(green)));
        Assert.True(Padded(red).X >= 0 && Padded(red).Y >= 0 && Padded(red).X + Padded(red).Width <= atlas.Width);

        Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.X + 8, red.Y + 8));
        var (r, g, b, a) = Pixel(atlas, green.X + 4, green.Y + 2);
        Assert.Equal(0, r);
        Assert.InRange(a, 126, 129);
        Assert.InRange(g, a - 1, a);
        Assert.Equal(0, b);
    }

    [Fact]
    public void Frames_each_picture_with_copies_of_its_edge()
    {
        var atlas = AtlasBuilder.Build([new("red", Red)], new TestLog());
        var red = atlas.Regions["red"];

        for (var d = 1; d <= AtlasBuilder.Padding; d++)
        {
            Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.X - d, red.Y + 3));
            Assert.Equal((255, 0, 0, 255), Pixel(atlas, red.X + red.Width - 1 + d, red.Y + red.Height - 1 + d));
        }
    }

    [Fact]
    public void Skips_and_logs_broken_pictures_and_keeps_the_rest()
    {
        var log = new TestLog();

        var atlas = AtlasBuilder.Build(
            [
                new("pieces/unclosed", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8'><rect width='8'"),
                new("pieces/red", Red),
                new("pieces/not_svg", "a fruit, honestly"),
                new("pieces/no_size", "<svg xmlns='http://www.w3.org/2000/svg'><rect width='8' height='8'/></svg>"),
            ],
            log);

        Assert.Equal(["pieces/red"], atlas.Regions.Keys);
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Error, line.Level));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/unclosed\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/not_svg\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Message.Contains("\"pieces/no_size\"", StringComparison.Ordinal));
    }

    [Fact]
    public void No_pictures_still_make_a_texture_sized_atlas()
    {
        var atlas = AtlasBuilder.Build([], new TestLog());

        Assert.Equal((1, 1), (atlas.Width, atlas.Height));
        Assert.Empty(atlas.Regions);
    }

    [Fact]
    public void Names_are_paths_below_the_art_folder_without_extension()
    {
        var root = Directory.CreateTempSubdirectory("pomelix-art-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "pieces"));
            File.WriteAllText(Path.Combine(root.FullName, "pieces", "fruit_red.svg"), Red);
            File.WriteAllText(Path.Combine(root.FullName, "logo.svg"), Red);
            File.WriteAllText(Path.Combine(root.FullName, "pieces", "notes.txt"), "not art");

            var sources = ArtSource.FromDirectory(root.FullName, new TestLog());

            Assert.Equal(["logo", "pieces/fruit_red"], sources.Select(s => s.Name));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_game_art_rasterises_completely()
    {
        var log = new TestLog();

        var atlas = AtlasBuilder.Build(ArtSource.FromDirectory(Path.Combine(AppContext.BaseDirectory, "assets", "art"), log), log);

        Assert.Empty(log.Lines);
        foreach (var colour in new[] { "blue", "green", "orange", "purple", "red", "yellow" })
        {
            var piece = atlas.Regions[$"pieces/fruit_{colour}"];
            Assert.Equal((128, 128), (piece.Width, piece.Height));

            // The margin keeps every fruit off the corners of its square.
            Assert.Equal(0, Pixel(atlas, piece.X, piece.Y).A);
            Assert.Equal(0, Pixel(atlas, piece.X + 127, piece.Y + 127).A);
            Assert.True(Contains(atlas, piece, (0x3B, 0x2A, 0x4A, 255)), $"fruit_{colour} has no plum outline");
        }

        Assert.Equal((0xFF, 0xF4, 0xE0, 255), Pixel(atlas, atlas.Regions["cells/cell_light"].X + 64, atlas.Regions["cells/cell_light"].Y + 64));
        Assert.Equal((0xFB, 0xE6, 0xC8, 255), Pixel(atlas, atlas.Regions["cells/cell_dark"].X + 64, atlas.Regions["cells/cell_dark"].Y + 64));
        Assert.Contains("ui/background", atlas.Regions.Keys);
        Assert.Contains("ui/board_frame", atlas.Regions.Keys);
    }

    private static AtlasRect Padded(AtlasRect r) =>
        new(r.X - AtlasBuilder.Padding, r.Y - AtlasBuilder.Padding, r.Width + (2 * AtlasBuilder.Padding), r.Height + (2 * AtlasBuilder.Padding));

    private static bool Overlap(AtlasRect a, AtlasRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static (int R, int G, int B, int A) Pixel(AtlasImage atlas, int x, int y)
    {
        var i = ((y * atlas.Width) + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    private static bool Contains(AtlasImage atlas, AtlasRect rect, (int R, int G, int B, int A) colour)
    {
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                if (Pixel(atlas, x, y) == colour)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
