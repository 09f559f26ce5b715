namespace Pomelix.Core.Gameflow;

/// <summary>The order mode's scene object, as far as the play screen reads it.</summary>
public sealed partial class LoadModeGame
{
    /// <summary>The background picture the scene picked.</summary>
    public string backgroundName = "ui/background";
}
