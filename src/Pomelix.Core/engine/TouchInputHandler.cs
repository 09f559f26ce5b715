using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>
/// Reads the first touch each frame the play loop allows input, finds the touchable object under the
/// finger and hands (point, object, phase) to the board's input control. There is no drag threshold: a
/// finger that slides onto another cell touches that cell.
/// </summary>
public sealed class TouchInputHandler(IEnginePlay gameplay, MapController map)
{
    public readonly IEnginePlay gameplay = gameplay;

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

    /// <summary>A fast finger's path between two samples is looked at in steps this long, in world units.</summary>
    public const float PATH_STEP = 0.2f;

    /// <summary>
    /// Once per frame of play: sends this frame's touch to the receiver when it lands on something
    /// touchable. Between two samples the finger passed over everything on the straight path between
    /// them, so each thing it crossed is told in turn: a flick that jumps past the neighbour, or a
    /// release over it within one frame, still swaps.
    /// </summary>
    public void UpdateUserInput()
    {
        var input = gameplay.world.Input;

        // A dialog over the board, or a touch that began on a button, is not the board's.
        if (inputReceiver == null || input.Phase == TouchPhase.None || gameplay.world.Widgets.HoldsTouch)
        {
            return;
        }

        var from = LastestTouchPosition;
        var fromNode = hit;
        touchesOld = [.. touchList];
        touchList.Clear();
        LastestTouchPosition = input.Position;
        if (input.Phase == TouchPhase.Began)
        {
            if (Touched(input.Position) is { } began)
            {
                gameplay.isCheckColorGrid = false;
                inputReceiver.UpdateInput(input.Position, began, GameEnum.InputState.BEGIN);
            }

            return;
        }

        if (CrossPath(fromNode, from, input.Position) is { } ended && input.Phase == TouchPhase.Ended)
        {
            inputReceiver.UpdateInput(input.Position, ended, GameEnum.InputState.END);
        }
    }

    // The finger moved from one sample to the next: everything it crossed, in order, hears a move. Only
    // a finger that went further than the next cell can have skipped one, so only then is its path walked.
    private SceneNode? CrossPath(SceneNode? fromNode, Vector2 from, Vector2 to)
    {
        var end = Touched(to);
        if (map.FindGrid(fromNode) is not { } start || map.FindGrid(end) is not { } finish
            || ReferenceEquals(start, finish) || start.CheckIsAdjacent(finish))
        {
            if (end != null)
            {
                inputReceiver!.UpdateInput(to, end, GameEnum.InputState.MOVE);
            }

            return end;
        }

        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / PATH_STEP));
        var last = fromNode;
        for (var i = 1; i <= steps; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)steps);
            if (Touched(point) is { } crossed && !ReferenceEquals(crossed, last))
            {
                last = crossed;
                inputReceiver!.UpdateInput(point, crossed, GameEnum.InputState.MOVE);
            }
        }

        return end;
    }

    private SceneNode? Touched(Vector2 point)
    {
        var touched = TouchInput.Raycast(gameplay.world.Scene, point, touchInputMask);
        if (touched != null)
        {
            hit = touched;
            touchList.Add(touched);
        }

        return touched;
    }
}
