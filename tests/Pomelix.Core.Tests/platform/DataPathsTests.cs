/*
 * Checks the folder and file paths worked out for saved data, using plain strings for the
 * environment value and the home folder.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class DataPathsTests
{
    [Theory]
    [InlineData("/data/me", "/data/me/pomelix")]
    [InlineData(null, "/home/me/.local/share/pomelix")]
    [InlineData("", "/home/me/.local/share/pomelix")]
    [InlineData("relative/data", "/home/me/.local/share/pomelix")]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        // Null, empty and relative values fall back to .local/share under the home folder; only
        // the absolute one is used as the base.
        Assert.Equal(expected, DataPaths.DataFolder(xdgDataHome, "/home/me"));
    }

    [Fact]
    public void The_save_and_the_log_sit_side_by_side()
    {
        Assert.Equal("/d/pomelix/save.json", DataPaths.SaveFile("/d/pomelix"));
        Assert.Equal("/d/pomelix/pomelix.log", DataPaths.LogFile("/d/pomelix"));
    }
}
