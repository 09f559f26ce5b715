namespace Pomelix.Core.Gameflow;

/// <summary>The music of a play scene with no display attached: none plays.</summary>
public sealed class NoMusicCues : IMusicCues
{
    public static readonly NoMusicCues Instance = new();

    private NoMusicCues()
    {
    }

    public void PlayMusic()
    {
    }

    public void WinSound()
    {
    }

    public void LoseSound()
    {
    }
}
