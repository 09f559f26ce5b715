namespace Pomelix.Core.Platform;

/// <summary>
/// Where the game's audio goes. The game only says what should sound; the window host plays it after
/// each frame, a headless world records it.
/// </summary>
public interface IAudioOut
{
    void Queue(AudioCommand command);
}
