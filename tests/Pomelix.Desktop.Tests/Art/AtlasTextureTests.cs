/*
 * Tests WindowLoading.UploadAtlas against a real graphics device: it reads an atlas stream strip
 * by strip into a texture and returns it with its picture table, or null after logging when the
 * stream fails.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Art;

namespace Pomelix.Desktop.Tests.Art;

[Collection(NativeDevicesCollection.Name)]
public sealed class AtlasTextureTests : IDisposable
{
    // Several strips of the upload, the last one short: 2048 px rows go up 128 at a time.
    private const int Width = 2048;
    /// <summary>
    /// 300 rows make strips of 128, 128 and 44.
    /// </summary>
    private const int Height = 300;

    private readonly HiddenGraphicsDevice hidden = new();

    private GraphicsDevice Device => hidden.Device;

    public void Dispose() => hidden.Dispose();

    [DisplayFact]
    public void The_rows_reach_the_texture_in_place_and_the_pictures_keep_their_own_sizes()
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The row number is added because a row has 8192 bytes and 8192 × 7 is a multiple of
            // 256: without it the rows would be identical, and misplaced strips wouldn't show.
            pixels[i] = (byte)((i * 7) + (i / (Width * 4)));
        }

        var pictures = new Dictionary<string, AtlasPicture> { ["pieces/red"] = new(new AtlasRect(4, 290, 7, 7), 8, 8) };
        using var atlas = WindowLoading.UploadAtlas(Device, new AtlasStream(Width, Height, pictures, new MemoryStream(pixels), built: false, scale: 0.5f), new TestLog());

        var uploaded = new byte[pixels.Length];
        atlas!.Texture.GetData(uploaded);
        Assert.Equal(pixels, uploaded);
        Assert.True(atlas.TryGet("pieces/red", out var source, out var size));
        Assert.Equal((new Rectangle(4, 290, 7, 7), new Vector2(8, 8)), (source, size));
        Assert.False(atlas.TryGet("pieces/blue", out _, out _));
        Assert.Equal(0.5f, atlas.Scale);
    }

    [DisplayFact]
    public void An_atlas_cut_short_while_it_is_read_leaves_the_pictures_blank_and_says_why()
    {
        var log = new TestLog();
        // Lacks only the last 100 bytes, so the earlier strips succeed and the failure comes in
        // the last one.
        var rows = new MemoryStream(new byte[(Width * Height * 4) - 100]);

        var atlas = WindowLoading.UploadAtlas(Device, new AtlasStream(Width, Height, new Dictionary<string, AtlasPicture>(), rows, built: false, scale: 1f), log);

        Assert.Null(atlas);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("pictures stay blank", StringComparison.Ordinal));
        // The upload closes the stream on failure too; otherwise it would stay open, as no atlas
        // is returned to dispose.
        Assert.False(rows.CanRead);
    }
}
