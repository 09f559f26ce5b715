/*
 * Checks where the assets folder is looked for: first beside the executable, then upwards from the
 * current folder, with null when neither search finds one. Each test lays out real folders in its
 * own TempFolder, which Dispose clears up, and passes both starting points to FindAssetsRoot.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public sealed class AssetPathsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Assets_beside_the_executable_come_first()
    {
        folder.Write("bin/assets/levels/MapPomelix1.json", "{}");
        folder.Write("repo/assets/levels/MapPomelix1.json", "{}");
        Directory.CreateDirectory(folder.File("repo/src/deep"));

        Assert.Equal(folder.File("bin/assets"), AssetPaths.FindAssetsRoot(folder.File("bin"), folder.File("repo/src/deep")));
    }

    [Fact]
    public void Otherwise_the_nearest_assets_with_levels_above_the_current_folder_is_used()
    {
        Directory.CreateDirectory(folder.File("bin"));
        folder.Write("repo/assets/levels/MapPomelix1.json", "{}");
        // A nearer assets folder without levels: the search from repo/src/deep meets it first and
        // has to pass it by and go on up to repo/assets.
        folder.Write("repo/src/assets/readme.txt", "no levels here");
        Directory.CreateDirectory(folder.File("repo/src/deep"));

        Assert.Equal(folder.File("repo/assets"), AssetPaths.FindAssetsRoot(folder.File("bin"), folder.File("repo/src/deep")));
    }

    [Fact]
    public void No_assets_anywhere_gives_null()
    {
        Directory.CreateDirectory(folder.File("bin"));
        Directory.CreateDirectory(folder.File("work"));

        Assert.Null(AssetPaths.FindAssetsRoot(folder.File("bin"), folder.File("work")));
    }
}
