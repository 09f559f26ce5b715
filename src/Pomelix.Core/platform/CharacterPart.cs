using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>
/// One part of a character: a joint placed on its parent part (or on the figure's feet), and the
/// picture that hangs on it. The joint is where the part turns and scales; the picture's centre sits
/// at <see cref="Offset"/> from it, so an arm can swing from its shoulder.
/// </summary>
/// <param name="Name">The part's name, unique within its character.</param>
/// <param name="Sprite">Atlas name of its picture at rest, or null for a bare joint.</param>
/// <param name="Parent">Index of the parent part in the rig, or -1 when it hangs on the feet.</param>
/// <param name="Position">Rest position of the joint on its parent, in units.</param>
/// <param name="Rotation">Rest rotation in radians, counter-clockwise.</param>
/// <param name="Scale">Rest scale.</param>
/// <param name="Alpha">Rest opacity; 0 keeps a prop hidden until an animation shows it.</param>
/// <param name="Offset">Centre of the picture from the joint, in units.</param>
/// <param name="Size">Drawn size of the picture, in units.</param>
/// <param name="Order">Drawing order within the figure; higher draws in front.</param>
public sealed record CharacterPart(
    string Name,
    string? Sprite,
    int Parent,
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    float Alpha,
    Vector2 Offset,
    Vector2 Size,
    int Order)
{
    public CharacterPose RestPose => new(Position, Rotation, Scale, Alpha, Sprite);
}

/// <summary>Where a part's joint stands, how it is turned, scaled and faded, and the picture it shows.</summary>
public record struct CharacterPose(Vector2 Position, float Rotation, Vector2 Scale, float Alpha, string? Sprite);
