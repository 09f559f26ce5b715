using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// A wait that belongs to a node: it is a tween of that node, so cancelling the node's tweens (a new
/// movement, a cleared piece) cancels the wait too, and event stepping lands on its end.
/// </summary>
internal static class NodeTimer
{
    public static Tween After(Tweens tweens, SceneNode node, float seconds, Action action) =>
        tweens.Value(0f, 1f, seconds, static _ => { }, node).OnComplete(action);
}
