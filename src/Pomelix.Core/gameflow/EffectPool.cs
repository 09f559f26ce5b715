using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Effect objects of one kind kept for reuse, at most <see cref="LIMIT"/>: parked, switched off, under the
/// effect node. Taking one switches it on at a place; one returned to a full list goes for good.
/// </summary>
public sealed class EffectPool(SceneNode effectNode)
{
    public const int LIMIT = 20;

    private readonly List<SceneNode> list = [];

    public int Count => list.Count;

    /// <summary>The first parked object, switched on at the world position; null when none is parked.</summary>
    public SceneNode? Take(Vector2 worldPosition)
    {
        if (list.Count == 0)
        {
            return null;
        }

        var obj = list[0];
        list.RemoveAt(0);
        obj.Active = true;
        obj.WorldPosition = worldPosition;
        return obj;
    }

    /// <summary>Parks the object at the effect node's centre, switched off, or destroys it when the list is full.</summary>
    public void Add(SceneNode obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (list.Count >= LIMIT)
        {
            obj.Destroy();
            return;
        }

        effectNode.AddChild(obj);
        obj.LocalPosition = Vector2.Zero;
        obj.Active = false;
        list.Add(obj);
    }
}
