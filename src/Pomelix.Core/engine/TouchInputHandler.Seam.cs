namespace Pomelix.Core.Engine;

/// <summary>Reads the first touch and hands it to the board's swap gesture.</summary>
public sealed partial class TouchInputHandler
{
    public void UpdateUserInput()
    {
    }
}
