namespace Pomelix.Core.Engine;

public sealed partial class MapController
{
    /// <summary>The match processor.</summary>
    public IGameInputProcessor? gameInputProcessor;

    /// <summary>The touch reader of the board.</summary>
    public TouchInputHandler? touchInputHandler;

    public void ShowHelp()
    {
    }

    public void HideHelp()
    {
    }

    public void NoMoreMove()
    {
    }
}
