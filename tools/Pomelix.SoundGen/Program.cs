using Pomelix.SoundGen;

// Makes every sound and music clip of the game into the assets folder: the one given, or the nearest
// "assets" folder holding "levels" from here upwards.
var assets = args.Length > 0 ? args[0] : FindAssets(Directory.GetCurrentDirectory());
if (assets == null)
{
    Console.Error.WriteLine("no assets folder found; pass its path");
    return 1;
}

foreach (var (name, track) in EffectClips.All().Concat(MusicClips.All()))
{
    var path = Path.Combine(assets, name + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var bytes = Wav.Encode(track);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{name,-20} {track.Length / (double)track.Rate,6:F2} s {bytes.Length / 1024,6} KiB");
}

return 0;

static string? FindAssets(string folder)
{
    for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
    {
        var assets = Path.Combine(dir.FullName, "assets");
        if (Directory.Exists(Path.Combine(assets, "levels")))
        {
            return assets;
        }
    }

    return null;
}
