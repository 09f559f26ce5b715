namespace Pomelix.Core.Level;

/// <summary>The outcome of loading a level: ok, or a one-line message naming the file and the fault.</summary>
public readonly record struct LevelLoadResult(bool Ok, string Error)
{
    public static LevelLoadResult Success => new(true, "");

    public static LevelLoadResult Failure(string error) => new(false, error);
}
