using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Art;

/// <summary>
/// The rasterised atlas kept between runs, one file for each art scale the window has needed, named by a
/// hash of every picture's name and SVG text and of the packing settings and by the scale: changed art
/// gives another name, so a stale atlas is never used. A file that
/// cannot be read is logged and the atlas is built again; writing goes through a temporary file, so a
/// crash never leaves half an atlas under the real name. The pixels are stored raw, row by row, so
/// reading them back is a plain copy.
/// </summary>
public static class AtlasCache
{
    // Bumped whenever the file layout or the way pictures are rasterised changes.
    private const int FormatVersion = 3;
    private const uint Magic = 0x584C4D50; // "PMLX"

    /// <summary>The cached atlas of these sources at this art scale, opened for reading, or one built now and kept for the next run.</summary>
    public static AtlasStream Open(IReadOnlyList<ArtSource> sources, string cacheFolder, IGameLog log, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(log);
        var key = Key(sources);
        var path = Path.Combine(cacheFolder, FileName(key, scale));
        if (File.Exists(path))
        {
            try
            {
                return Read(path, scale);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
            {
                log.Warn($"cached atlas {path} unreadable ({e.Message}); building it again");
            }
        }

        var image = AtlasBuilder.Build(sources, log, scale);
        try
        {
            Directory.CreateDirectory(cacheFolder);
            Write(path, image);

            // Atlases of older art are never read again; those of this art at other scales may be.
            foreach (var old in Directory.EnumerateFiles(cacheFolder, "atlas-*.bin"))
            {
                if (!Path.GetFileName(old).StartsWith($"atlas-{key}-", StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"atlas not cached at {path}: {e.Message}");
        }

        return AtlasStream.FromImage(image, scale);
    }

    /// <summary>"atlas-KEY-s500.bin" for art scale 0.5: the scale in thousandths.</summary>
    public static string FileName(string key, float scale) =>
        string.Create(CultureInfo.InvariantCulture, $"atlas-{key}-s{(int)MathF.Round(scale * 1000f)}.bin");

    public static string Key(IReadOnlyList<ArtSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        // A content key, not a guard against forgery: a fast non-cryptographic hash, so a start loads no cryptography library.
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{FormatVersion}/{AtlasBuilder.Padding}/{AtlasBuilder.MaxWidth}/{AtlasBuilder.Density}\n")));
        foreach (var source in sources)
        {
            hash.Append(Encoding.UTF8.GetBytes($"{source.Name.Length}:{source.Name}{source.Svg.Length}:"));
            hash.Append(Encoding.UTF8.GetBytes(source.Svg));
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    private static void Write(string path, AtlasImage image)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(Magic);
            writer.Write(image.Width);
            writer.Write(image.Height);
            writer.Write(image.Pictures.Count);
            foreach (var (name, picture) in image.Pictures)
            {
                writer.Write(name);
                writer.Write(picture.Pixels.X);
                writer.Write(picture.Pixels.Y);
                writer.Write(picture.Pixels.Width);
                writer.Write(picture.Pixels.Height);
                writer.Write(picture.Width);
                writer.Write(picture.Height);
            }

            writer.Write(image.Pixels);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    // Reads the header and leaves the stream at the first pixel row; the caller owns the stream from then on.
    private static AtlasStream Read(string path, float scale)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024, FileOptions.SequentialScan);
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (reader.ReadUInt32() != Magic)
            {
                throw new InvalidDataException("not an atlas file");
            }

            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var count = reader.ReadInt32();
            // The exact size is checked once the pictures are read; this only keeps a hostile header from allocating.
            if (width is < 1 or > AtlasBuilder.MaxWidth || height is < 1 or > 65_536 || count is < 0 or > 100_000)
            {
                throw new InvalidDataException("atlas header out of range");
            }

            var pictures = new Dictionary<string, AtlasPicture>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var rect = new AtlasRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                var picture = new AtlasPicture(rect, reader.ReadInt32(), reader.ReadInt32());
                if (rect.X < 0 || rect.Y < 0 || rect.Width < 0 || rect.Height < 0 || rect.X + rect.Width > width || rect.Y + rect.Height > height
                    || picture.Width < 0 || picture.Height < 0)
                {
                    throw new InvalidDataException($"picture \"{name}\" lies outside the atlas or has a negative size");
                }

                pictures[name] = picture;
            }

            if (stream.Length - stream.Position != (long)width * height * 4)
            {
                throw new InvalidDataException("atlas pixels cut short");
            }

            return new AtlasStream(width, height, pictures, stream, built: false, scale);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }
}
