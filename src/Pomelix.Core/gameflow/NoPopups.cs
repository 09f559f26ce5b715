namespace Pomelix.Core.Gameflow;

/// <summary>The dialogs of a play scene with no display attached: none shows, so no offer is ever on screen.</summary>
public sealed class NoPopups : IPopupGame
{
    public static readonly NoPopups Instance = new();

    private NoPopups()
    {
    }

    public bool IsBuyMoveShowing => false;

    public void Win()
    {
    }

    public void BeforeLose()
    {
    }

    public void Lose()
    {
    }
}
