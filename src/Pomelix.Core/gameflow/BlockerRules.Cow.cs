using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The cow: a figure that idles on its cell and smiles at every hit, which the goal counts.</summary>
public sealed partial class BlockerRules
{
    public const string COW_RIG = "cow";

    /// <summary>The node under a cow's overlay picture that carries its figure.</summary>
    public const string COW_ANIMATION = "cowAnimation";

    private readonly Dictionary<Tile, CharacterFigure> cowFigures = [];

    /// <summary>
    /// Plays the animation on the cow in the cell; "smile" first credits the goal with a cow. A cow
    /// without a figure (a headless world, no rig among the resources) plays nothing.
    /// </summary>
    public void CowActivate(Grid grid, string animationName)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (grid.tile is not { } cow)
        {
            return;
        }

        if (animationName == Cow.ANIMATION_NAME)
        {
            gameplay.effects.CreateEffectTileType(cow);
        }

        if (cowFigures.TryGetValue(cow, out var figure) && !figure.IsDestroyed)
        {
            figure.Play(animationName, loop: animationName == Cow.ANIMATION_NAME_Idle);
        }
    }

    /// <summary>
    /// The cow's figure goes under its overlay picture, idling, and draws the whole cow in place of the
    /// still picture. Looks only: a headless world, or one without the rig, keeps the still picture.
    /// </summary>
    public void AttachCowAnimation(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (Headless || World.Resources.Load(CharacterRig.ResourceName(COW_RIG)) == null || World.Rigs.Get(COW_RIG) is not { } rig)
        {
            return;
        }

        var holder = tile.enhanceRender.AddChild(new SceneNode(COW_ANIMATION));
        var figure = new CharacterFigure(World, rig);
        figure.Root.Layer = BoardLayers.Piece;
        holder.AddChild(figure.Root);
        figure.Play(Cow.ANIMATION_NAME_Idle, loop: true);
        cowFigures[tile] = figure;
        tile.mainRender.Sprite = null;
    }
}
