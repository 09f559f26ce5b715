namespace Pomelix.Desktop.Loading;

/// <summary>Each start-up step's share of the loading bar, after the time each takes on a warm start.</summary>
internal static class LoadingWeights
{
    public const float PICTURES = 6f;
    public const float SOUNDS = 3f;
    public const float LEVELS = 0.2f;
    public const float WARM_UP = 4f;
}
