/*
 * Reads files from a temporary folder through FileTextResources, using names that carry folders
 * and an extension. The constructor writes the files before it builds the reader, which is rooted
 * at assets. A found file, a silent miss and a logged refusal are told apart by the text returned
 * and by the entries in the shared log.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public sealed class FileTextResourcesPathTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();
    private readonly FileTextResources resources;

    public FileTextResourcesPathTests()
    {
        // Lies beside assets, exactly where art/../../secret.json leads, so a null for that name
        // cannot come from a missing file.
        folder.Write("secret.json", "outside");
        folder.Write("assets/art/characters/cook.json", "cook data");
        folder.Write("assets/art/notes.txt", "notes");
        resources = new FileTextResources(folder.File("assets"), log);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("art/characters/cook.json", "cook data")]
    [InlineData("art/notes.txt", "notes")]
    [InlineData("art/characters/chef.json", null)]
    public void A_path_with_its_extension_is_read_as_given(string name, string? expected)
    {
        Assert.Equal(expected, resources.Load(name));
        // The missing chef.json gives null without a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("art/../../secret.json")]
    [InlineData("/secret.json")]
    [InlineData("art//cook.json")]
    [InlineData("art\\characters/cook.json")]
    [InlineData("art/characters/cook")]
    [InlineData("art/characters/cook.svg")]
    public void A_path_that_could_leave_the_folder_or_has_no_text_extension_is_refused(string name)
    {
        Assert.Null(resources.Load(name));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
    }
}
