using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// A wait that belongs to a node: it is a tween of that node, so cancelling the node's tweens (a new
/// movement, a cleared piece) cancels the wait too, and event stepping lands on its end.
/// </summary>
internal static class NodeTimer
{
    public static Tween After(Tweens tweens, SceneNode node, float seconds, Action action) =>
        tweens.Wait(node, seconds).OnComplete(action);

    /// <summary>The same wait with a callback given its object, so a static callback makes no closure.</summary>
    public static Tween After(Tweens tweens, SceneNode node, float seconds, Action<object> action, object state) =>
        tweens.Wait(node, seconds).OnComplete(action, state);
}
