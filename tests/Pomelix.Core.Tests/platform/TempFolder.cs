/*
 * Gives a test its own uniquely named directory under the system's temp path, created on
 * construction and removed with its contents by Dispose, so an instance belongs in a using.
 */
namespace Pomelix.Core.Tests.Platform;

/// <summary>A fresh folder for one test, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pomelix-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string relativePath, string text)
    {
        var path = File(relativePath);
        // Lets the relative path name subfolders that do not exist yet.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
