/*
 * Tests the atlas kept on disk between runs. AtlasCache.Open builds and stores the atlas when no
 * usable file exists and otherwise reads it back, with Built telling which happened. The file name
 * joins a key made from the art's names and contents with the scale, so scales live side by side
 * while changed art replaces them. An opened atlas gives its pixels as a stream, which Contents
 * drains and closes before a test touches the file again.
 */
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

public sealed class AtlasCacheTests : IDisposable
{
    private const string Red =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16'><rect width='16' height='16' fill='#FF0000'/></svg>";

    private const string Blue =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8'><rect width='8' height='8' fill='#0000FF'/></svg>";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pomelix-atlas-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_atlas_is_read_back_as_it_was_built()
    {
        ArtSource[] art = [new("pieces/red", Red), new("ui/blue", Blue)];
        var built = Contents(AtlasCache.Open(art, folder, new TestLog()));

        // Contents closes this atlas as well, so Dispose is called twice here and has to bear it.
        using var read = AtlasCache.Open(art, folder, new TestLog());

        Assert.Single(Directory.GetFiles(folder));
        Assert.False(read.Built);
        Assert.Equal((built.Width, built.Height), (read.Width, read.Height));
        // Sorted by name, because the comparison depends on order and the dictionaries promise
        // none.
        Assert.Equal(built.Pictures.OrderBy(r => r.Key), read.Pictures.OrderBy(r => r.Key));
        Assert.Equal(built.Pixels, Contents(read).Pixels);
    }

    [Fact]
    public void Changed_art_is_kept_under_another_name_in_place_of_the_old_atlas_at_every_scale()
    {
        var first = AtlasCache.Key([new("pieces/red", Red)]);
        AtlasCache.Open([new("pieces/red", Red)], folder, new TestLog(), 0.5f).Dispose();
        AtlasCache.Open([new("pieces/red", Red)], folder, new TestLog(), 1f).Dispose();
        // Opening the blue art at 0.5 must also remove the red atlas of scale 1, or Single below
        // would find two files.
        AtlasCache.Open([new("pieces/red", Blue)], folder, new TestLog(), 0.5f).Dispose();
        Assert.Equal(AtlasCache.FileName(AtlasCache.Key([new("pieces/red", Blue)]), 0.5f), Path.GetFileName(Directory.GetFiles(folder).Single()));

        Assert.NotEqual(first, AtlasCache.Key([new("pieces/red", Blue)]));
        // A new name with the same picture changes the key too, since the name is what pictures
        // are looked up by.
        Assert.NotEqual(first, AtlasCache.Key([new("pieces/blue", Red)]));
        // Equal art must give an equal key, or a stored atlas would never be found again.
        Assert.Equal(first, AtlasCache.Key([new("pieces/red", Red)]));
    }

    [Fact]
    public void Each_art_scale_is_kept_beside_the_others_and_read_back_at_its_own_scale()
    {
        ArtSource[] art = [new("pieces/red", Red)];
        var half = Contents(AtlasCache.Open(art, folder, new TestLog(), 0.5f));
        var full = Contents(AtlasCache.Open(art, folder, new TestLog(), 1f));

        using var readHalf = AtlasCache.Open(art, folder, new TestLog(), 0.5f);
        using var readFull = AtlasCache.Open(art, folder, new TestLog(), 1f);

        Assert.Equal(2, Directory.GetFiles(folder).Length);
        // Opening one scale must leave the other's file alone; otherwise one of these would have
        // been built anew.
        Assert.False(readHalf.Built || readFull.Built);
        Assert.Equal((0.5f, 1f), (readHalf.Scale, readFull.Scale));
        Assert.Equal((7, 14), (readHalf.Pictures["pieces/red"].Pixels.Width, readFull.Pictures["pieces/red"].Pixels.Width));
        Assert.Equal(half.Pixels, Contents(readHalf).Pixels);
        Assert.Equal(full.Pixels, Contents(readFull).Pixels);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not an atlas")]
    [InlineData("hostile header")]
    [InlineData("picture outside")]
    public void A_damaged_atlas_file_is_logged_and_built_again(string damage)
    {
        ArtSource[] art = [new("pieces/red", Red)];
        var built = Contents(AtlasCache.Open(art, folder, new TestLog()));
        var file = Directory.GetFiles(folder).Single();
        var bytes = File.ReadAllBytes(file);
        // The first case loses the last ten bytes of the file, the second has no valid start. The
        // third sets the header's second number to 2147483647, as little-endian bytes. The last
        // puts x at 4096, far outside: four numbers take 16 bytes, the length prefix 1 and the
        // name 10, so x fills bytes 27 to 30.
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => bytes[..^10],
            "not an atlas" => [.. "hello world"u8],
            "hostile header" => [.. bytes[..4], 0xFF, 0xFF, 0xFF, 0x7F, .. bytes[8..]],

            // The first picture's x, after the header's four numbers and its name ("pieces/red", prefixed by its length).
            _ => [.. bytes[..27], 0x00, 0x10, 0x00, 0x00, .. bytes[31..]],
        });
        var log = new TestLog();

        var read = Contents(AtlasCache.Open(art, folder, log));

        Assert.Equal(built.Pixels, read.Pixels);
        Assert.Contains(log.Lines, l => l.Message.Contains("building it again", StringComparison.Ordinal));
        // Building again also replaces the damaged file, byte for byte as before, so the next
        // start can read it.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    // Reads an opened atlas to its end, as the upload does, and closes it.
    private static (int Width, int Height, IReadOnlyDictionary<string, AtlasPicture> Pictures, byte[] Pixels) Contents(AtlasStream atlas)
    {
        using (atlas)
        {
            var pixels = new byte[atlas.Width * atlas.Height * 4];
            atlas.Rows.ReadExactly(pixels);
            // ReadExactly throws if rows are missing, and this catches surplus bytes, so the
            // stream must hold exactly width × height × 4.
            Assert.Equal(-1, atlas.Rows.ReadByte());
            return (atlas.Width, atlas.Height, atlas.Pictures, pixels);
        }
    }
}
