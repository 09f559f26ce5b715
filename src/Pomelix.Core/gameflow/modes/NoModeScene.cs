namespace Pomelix.Core.Gameflow;

/// <summary>The mode of a play controller made without a play scene around it: the plain background, no panel, the mode left as it was.</summary>
public sealed class NoModeScene : IModeScene
{
    public static readonly NoModeScene Instance = new();

    private NoModeScene()
    {
    }

    public string backgroundName => PlayScreen.DEFAULT_BACKGROUND;

    public void StartScene()
    {
    }
}
