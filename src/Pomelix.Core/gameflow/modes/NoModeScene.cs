namespace Pomelix.Core.Gameflow;

/// <summary>The mode of a play controller made without a play scene around it: the plain background, no panel, the mode left as it was.</summary>
public sealed class NoModeScene : IModeScene
{
    public static readonly NoModeScene Instance = new();

    /// <summary>The plain background of a play scene whose mode picked none.</summary>
    public const string DEFAULT_BACKGROUND = "ui/background";

    private NoModeScene()
    {
    }

    public string backgroundName => DEFAULT_BACKGROUND;

    public void StartScene()
    {
    }
}
