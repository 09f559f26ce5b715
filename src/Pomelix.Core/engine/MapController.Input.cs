using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Engine;

/// <summary>The board's touch reader, swap gesture and match processor.</summary>
public sealed partial class MapController
{
    public IGameInputProcessor gameInputProcessor = null!;
    public IGameInputControl gameInputControl = null!;
    public TouchInputHandler touchInputHandler = null!;

    /// <summary>Makes the match processor and the swap gesture, and hands the touches to the gesture.</summary>
    public void CreateInputComponents()
    {
        var processor = new InputProcessorMatch3(this);
        gameInputProcessor = processor;
        gameInputControl = new InputControlMatch3(this, processor);
        touchInputHandler = new TouchInputHandler(gameplay, this) { inputReceiver = gameInputControl };
    }

    /// <summary>The cell whose node this is, or null.</summary>
    public Grid? FindGrid(SceneNode? node)
    {
        if (node == null)
        {
            return null;
        }

        foreach (var g in gridList)
        {
            if (ReferenceEquals(g.node, node))
            {
                return g;
            }
        }

        return null;
    }
}
