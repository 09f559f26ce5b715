using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// Reads the first touch each frame the play loop allows input, finds the touchable object under the
/// finger and hands (point, object, phase) to the board's input control. There is no drag threshold: a
/// finger that slides onto another cell touches that cell.
/// </summary>
public sealed class TouchInputHandler(GamePlayController gameplay)
{
    public readonly GamePlayController gameplay = gameplay;

    /// <summary>The touch layers that can be touched; the cells' layer unless a tutorial or a popup narrows it.</summary>
    public string[] touchInputMask = [Grid.TOUCH_LAYER];

    /// <summary>Receives the touch events; the board builder sets it to the board's input control.</summary>
    public IGameInputControl? inputReceiver;

    /// <summary>World point of the most recent touch.</summary>
    public Vector2 LastestTouchPosition;

    /// <summary>Objects hit this frame.</summary>
    public List<SceneNode> touchList = [];

    /// <summary>Objects hit the frame before.</summary>
    public SceneNode[] touchesOld = [];

    /// <summary>The last object hit.</summary>
    public SceneNode? hit;

    public Vector2 GetLatestTouchPosition() => LastestTouchPosition;

    /// <summary>Once per frame of play: sends this frame's touch to the receiver when it lands on something touchable.</summary>
    public void UpdateUserInput()
    {
        var input = gameplay.world.Input;
        // A dialog over the board, or a touch that began on a button, is not the board's.
        if (inputReceiver == null || input.Phase == TouchPhase.None || gameplay.world.Widgets.HoldsTouch)
        {
            return;
        }

        touchesOld = [.. touchList];
        touchList.Clear();
        LastestTouchPosition = input.Position;
        var touched = TouchInput.Raycast(gameplay.world.Scene, LastestTouchPosition, touchInputMask);
        if (touched == null)
        {
            return;
        }

        hit = touched;
        touchList.Add(touched);
        switch (input.Phase)
        {
            case TouchPhase.Began:
                gameplay.isCheckColorGrid = false;
                inputReceiver.UpdateInput(LastestTouchPosition, touched, GameEnum.InputState.BEGIN);
                break;
            case TouchPhase.Ended:
                inputReceiver.UpdateInput(LastestTouchPosition, touched, GameEnum.InputState.END);
                break;
            default:
                inputReceiver.UpdateInput(LastestTouchPosition, touched, GameEnum.InputState.MOVE);
                break;
        }
    }
}
