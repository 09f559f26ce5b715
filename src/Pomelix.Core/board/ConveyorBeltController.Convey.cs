using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>One conveyor step: every content on a closed loop moves one cell along, all at once.</summary>
public sealed partial class ConveyorBeltController
{
    /// <summary>How long contents take to reach the next cell, and how long the play loop is held.</summary>
    public const float TIME_CONVEY = 0.1f;

    /// <summary>Across a belt link half the time goes out of the last cell, half into the first.</summary>
    public const float TIME_CONVEY_BELT_HALF = 0.05f;

    private static readonly (string Suffix, GridColorType Color)[] ColorPictures =
    [
        ("_red", GridColorType.RED_GRID),
        ("_green", GridColorType.GREEN_GRID),
        ("_blue", GridColorType.BLUE_GRID),
        ("_orange", GridColorType.ORANGE_GRID),
        ("_yellow", GridColorType.YELLOW_GRID),
        ("_purple", GridColorType.PURPLE_GRID),
    ];

    private bool loopFaultReported;

    private readonly record struct ConveyStep(Conveyor From, Grid Source, Grid Destination, Conveyor? BeltTarget);

    /// <summary>Moves the contents one cell along; false when the level has no conveyors.</summary>
    public bool HandleConvey(out float time)
    {
        time = 0f;
        if (!hasConveyor)
        {
            return false;
        }

        gameplay.Intercept();
        var steps = PlanSteps();
        TakeSnapshot(steps);

        // Only cells whose content moves lose their colour entry; colour cells elsewhere keep dyeing.
        var colorGrids = gameplay.mapBuilding.listColorGrid;
        foreach (var step in steps)
        {
            colorGrids.Remove(step.Source);
        }

        var dynamicWorld = newDynamicTransformList.Select(n => n.WorldPosition).ToArray();
        var staticWorld = newStaticTransformList.Select(n => n.WorldPosition).ToArray();
        for (var k = 0; k < steps.Count; k++)
        {
            var step = steps[k];
            var destination = step.Destination;
            destination.gridData.gridDynamicType = newGridDynamicTypeList[k];
            destination.gridData.gridDynamicData = newDynamicDataList[k];

            // The layers change cell but stay where they are on screen, then slide in.
            destination.SetDynamicComponent(newDynamicTransformList[k]);
            newDynamicTransformList[k].WorldPosition = dynamicWorld[k];
            destination.SetStaticComponent(newStaticTransformList[k]);
            newStaticTransformList[k].WorldPosition = staticWorld[k];
            destination.SetTile(newTileList[k], false);
            Animate(step);
            SetColorFromStaticPicture(destination);
        }

        gameplay.world.DelayedCalls.After(TIME_CONVEY, gameplay.ReleaseIntercept, this);
        time = TIME_CONVEY;
        return true;
    }

    /// <summary>
    /// Each playable conveyor cell's content goes to its own destination (the belt target's cell, else
    /// the neighbour it points to); only conveyors on a closed loop move, so no content lands on another
    /// that stays and none is lost.
    /// </summary>
    private List<ConveyStep> PlanSteps()
    {
        var sources = new List<Conveyor>();
        var indexOfCell = new Dictionary<Grid, int>();
        foreach (var c in conveyorList)
        {
            if (c.grid is { IsNullGrid: false } cell && indexOfCell.TryAdd(cell, sources.Count))
            {
                sources.Add(c);
            }
        }

        var targets = new int[sources.Count];
        var destinations = new Grid?[sources.Count];
        var beltTargets = new Conveyor?[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            if (CheckConveyorInBelt(sources[i], out var to))
            {
                beltTargets[i] = to;
                destinations[i] = to?.grid;
            }
            else
            {
                destinations[i] = sources[i].GetDestGrid();
            }

            targets[i] = destinations[i] is { } d && indexOfCell.TryGetValue(d, out var j) ? j : -1;
        }

        var onLoop = ConveyorLoops.FindLoopMembers(targets);
        var steps = new List<ConveyStep>();
        for (var i = 0; i < sources.Count; i++)
        {
            if (onLoop[i])
            {
                steps.Add(new ConveyStep(sources[i], sources[i].grid!, destinations[i]!, beltTargets[i]));
            }
            else if (!loopFaultReported)
            {
                loopFaultReported = true;
                gameplay.Log.Warn(
                    $"Conveyor at {sources[i].grid!.gridPosition} is not on a closed loop of conveyors; its cell keeps its content");
            }
        }

        return steps;
    }

    private void TakeSnapshot(List<ConveyStep> steps)
    {
        newTileList.Clear();
        newGridDynamicTypeList.Clear();
        newDynamicDataList.Clear();
        newDynamicTransformList.Clear();
        newStaticTransformList.Clear();
        foreach (var step in steps)
        {
            var source = step.Source;
            newTileList.Add(source.tile);
            newGridDynamicTypeList.Add(source.gridData.gridDynamicType);
            newDynamicDataList.Add(source.gridData.gridDynamicData);
            newDynamicTransformList.Add(source.dynamicComponents);
            newStaticTransformList.Add(source.staticComponents);
        }
    }

    private static void Animate(ConveyStep step)
    {
        var destination = step.Destination;
        if (step.BeltTarget is not { } target)
        {
            destination.MoveDynamicComponentToCenter(TIME_CONVEY);
            destination.MoveStaticComponentToCenter(TIME_CONVEY);
            return;
        }

        var here = MapUtilities.GetBoardPosition(destination);
        var exit = step.From.GetDestPosition() - here;
        var entry = target.GetSourcePosition() - here;
        destination.MoveDynamicComponentByBelt(exit, entry, TIME_CONVEY_BELT_HALF, TIME_CONVEY_BELT_HALF);
        destination.MoveStaticComponentByBelt(exit, entry, TIME_CONVEY_BELT_HALF, TIME_CONVEY_BELT_HALF);
    }

    /// <summary>The cell's colour follows the colour picture its static layer brought along.</summary>
    private void SetColorFromStaticPicture(Grid grid)
    {
        var render = grid.staticRender;
        var color = GridColorType.NONE;
        if (render.Active && render.Sprite is { } picture)
        {
            foreach (var (suffix, c) in ColorPictures)
            {
                if (picture.Contains(suffix, StringComparison.Ordinal))
                {
                    color = c;
                    break;
                }
            }
        }

        grid.gridData.gridColorType = color;
        var colorGrids = gameplay.mapBuilding.listColorGrid;
        if (color != GridColorType.NONE && !colorGrids.Contains(grid))
        {
            colorGrids.Add(grid);
        }
    }
}
