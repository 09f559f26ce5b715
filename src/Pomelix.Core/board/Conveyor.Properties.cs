using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>The conveyor's shape and direction, and how its picture is turned for them.</summary>
public sealed partial class Conveyor
{
    // Picture turns as Euler angles in degrees (x, y, z); a half turn about x mirrors the picture top to bottom.
    public static readonly Vector3 TOP_LEFT_CORNER_DOWN_ROTATION = new(0f, 0f, 0f);
    public static readonly Vector3 TOP_LEFT_CORNER_RIGHT_ROTATION = new(180f, 0f, 90f);
    public static readonly Vector3 TOP_RIGHT_CORNER_LEFT_ROTATION = new(0f, 0f, 270f);
    public static readonly Vector3 TOP_RIGHT_CORNER_DOWN_ROTATION = new(180f, 0f, 180f);
    public static readonly Vector3 BOTTOM_RIGHT_CORNER_UP_ROTATION = new(0f, 0f, 180f);
    public static readonly Vector3 BOTTOM_RIGHT_CORNER_LEFT_ROTATION = new(180f, 0f, 270f);
    public static readonly Vector3 BOTTOM_LEFT_CORNER_RIGHT_ROTATION = new(0f, 0f, 90f);
    public static readonly Vector3 BOTTOM_LEFT_CORNER_UP_ROTATION = new(180f, 0f, 0f);
    public static readonly Vector3 LEFT_ROTATION = new(0f, 0f, 180f);
    public static readonly Vector3 RIGHT_ROTATION = new(0f, 0f, 0f);
    public static readonly Vector3 UP_ROTATION = new(0f, 0f, 90f);
    public static readonly Vector3 DOWN_ROTATION = new(0f, 0f, 270f);

    /// <summary>Stores shape and direction, shows the picture and turns it to fit them.</summary>
    public void SetProperties(ConveyorType type, ConveyorDirection direction, string? picture)
    {
        SetConveyorType(type);
        SetConveyorDirection(direction);
        node.Sprite = picture;
        node.Active = picture != null;
        ApplyRotation(GetRotation(type, direction));
    }

    public void SetConveyorType(ConveyorType type) => conveyorType = type;

    public void SetConveyorDirection(ConveyorDirection direction) => conveyorDirection = direction;

    /// <summary>The picture turn for a shape and direction.</summary>
    public static Vector3 GetRotation(ConveyorType type, ConveyorDirection direction) => type switch
    {
        ConveyorType.TOP_LEFT_CORNER => direction == ConveyorDirection.RIGHT
            ? TOP_LEFT_CORNER_RIGHT_ROTATION
            : TOP_LEFT_CORNER_DOWN_ROTATION,
        ConveyorType.TOP_RIGHT_CORNER => direction == ConveyorDirection.DOWN
            ? TOP_RIGHT_CORNER_DOWN_ROTATION
            : TOP_RIGHT_CORNER_LEFT_ROTATION,
        ConveyorType.BOTTOM_RIGHT_CORNER => direction == ConveyorDirection.LEFT
            ? BOTTOM_RIGHT_CORNER_LEFT_ROTATION
            : BOTTOM_RIGHT_CORNER_UP_ROTATION,
        ConveyorType.BOTTOM_LEFT_CORNER => direction == ConveyorDirection.UP
            ? BOTTOM_LEFT_CORNER_UP_ROTATION
            : BOTTOM_LEFT_CORNER_RIGHT_ROTATION,
        _ => direction switch
        {
            ConveyorDirection.LEFT => LEFT_ROTATION,
            ConveyorDirection.UP => UP_ROTATION,
            ConveyorDirection.DOWN => DOWN_ROTATION,
            _ => RIGHT_ROTATION,
        },
    };

    private void ApplyRotation(Vector3 euler)
    {
        // Mirroring top to bottom after a turn by z is the same as turning by −z after mirroring.
        var mirrored = Math.Abs(euler.X - 180f) < 0.5f;
        var radians = euler.Z * MathF.PI / 180f;
        node.LocalScale = new Vector2(1f, mirrored ? -1f : 1f);
        node.Rotation = mirrored ? -radians : radians;
    }
}
