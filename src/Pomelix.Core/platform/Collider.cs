using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>A touchable box centred on its node, in the node's local units, answering ray tests of its touch layer.</summary>
public sealed class Collider
{
    public Vector2 Size = Vector2.One;
    public string TouchLayer = "Default";
}
