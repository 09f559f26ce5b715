using Pomelix.Core.Board;
namespace Pomelix.Core.Gameflow;

/// <summary>The services the piece model hands work to.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The blockers' own reactions; a controller made without a play scene hits and clears them plainly.</summary>
    public IBlockerRules blockers { get; set; } = NoBlockerRules.Instance;

    /// <summary>The level's score counter.</summary>
    public IScoreCounter countStar { get; set; } = NoScore.Instance;

    /// <summary>Sugar and leaf decorations of pieces.</summary>
    public IPieceEffects pieceEffects { get; set; } = NoPieceEffects.Instance;

    /// <summary>The colour blast of colour sugar; a controller made without a play scene has none.</summary>
    public IColorSugarBlast colorBlast { get; set; } = NoColorSugarBlast.Instance;
}
