namespace Pomelix.Core.Board;

/// <summary>A link that carries the content leaving one conveyor's cell into another conveyor's cell.</summary>
public sealed class ConveyorBelt(Conveyor fromConveyor, Conveyor toConveyor)
{
    public readonly Conveyor fromConveyor = fromConveyor;
    public readonly Conveyor toConveyor = toConveyor;
}
