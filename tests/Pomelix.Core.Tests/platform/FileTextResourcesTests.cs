/*
 * Looks up bare names, without folder or extension, through FileTextResources on a real temporary
 * folder. The constructor lays out files that compete for the same name, so the text returned
 * shows which place was tried first. Names that hold path parts, or nothing usable, must give null
 * and leave a warning in the shared log.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public sealed class FileTextResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();
    private readonly FileTextResources resources;

    public FileTextResourcesTests()
    {
        // Sits one folder above the reader's root, where ../outside would find it once .json is
        // added.
        folder.Write("outside.json", "outside");
        folder.Write("assets/levels/MapPomelix1.json", "level file");
        // Shares its name with the file in levels, so getting "level file" proves that levels goes
        // first.
        folder.Write("assets/MapPomelix1.json", "root copy");
        folder.Write("assets/MapList.json", "map list");
        folder.Write("assets/credits.txt", "credits text");
        folder.Write("assets/both.json", "both as json");
        folder.Write("assets/both.txt", "both as text");
        resources = new FileTextResources(folder.File("assets"), log);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("MapPomelix1", "level file")]
    [InlineData("MapList", "map list")]
    [InlineData("credits", "credits text")]
    [InlineData("both", "both as json")]
    [InlineData("MapPomelix2", null)]
    public void A_name_is_looked_up_in_levels_then_as_json_then_as_text(string name, string? expected)
    {
        Assert.Equal(expected, resources.Load(name));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("levels/MapPomelix1")]
    [InlineData("levels\\MapPomelix1")]
    [InlineData("/etc/passwd")]
    [InlineData("C:outside")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("a\0b")]
    public void A_name_that_could_leave_the_folder_is_refused_and_logged(string name)
    {
        Assert.Null(resources.Load(name));
        // Null alone would also fit a plain miss; the warning marks the refusal.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
    }
}
