namespace Pomelix.Core.Gameflow;

/// <summary>The music of the play scene: its own while it plays, and the win or lose tune at the end.</summary>
public interface IMusicCues
{
    /// <summary>The play scene's music starts.</summary>
    void PlayMusic();

    void WinSound();

    void LoseSound();
}
