using System.Collections.ObjectModel;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>Atlas names of the play scene's effects. Colour tables run blue … yellow, then white for anything else.</summary>
public static class EffectPictures
{
    /// <summary>The six fruit colours and white.</summary>
    public const int SHOCK_COLOURS = 7;

    /// <summary>The white entry of the colour tables.</summary>
    public const int WHITE = 6;

    public static readonly IReadOnlyList<string> burst = ByColour("effects/burst_");
    public static readonly IReadOnlyList<string> droplet = ByColour("effects/droplet_");
    public static readonly IReadOnlyList<string> rocket = ByColour("effects/rocket_");

    public const string iceBreak = "effects/ice_break";
    public const string iceShard = "effects/ice_shard";
    public const string crackerBreak = "effects/cracker_break";
    public const string crackerCrumb = "effects/cracker_crumb";
    public const string honeySplash = "effects/honey_splash";
    public const string honeyDrop = "effects/honey_drop";
    public const string sugarBurst = "effects/sugar_burst";
    public const string sugarGrain = "effects/sugar_grain";
    public const string bonusStar = "effects/bonus_star";
    public const string starLanding = "effects/star_landing";
    public const string smoke = "effects/smoke";
    public const string leaf = "effects/leaf";

    /// <summary>The colour table entry of a piece colour: its own for the six fruits, white for the rest.</summary>
    public static int ColourIndex(TileColor color) => color is >= TileColor.blue and < TileColor.honey ? (int)color : WHITE;

    /// <summary>Every picture named here, for checking that the art exists.</summary>
    public static IEnumerable<string> All =>
        burst.Concat(droplet).Concat(rocket).Concat(
        [
            iceBreak, iceShard, crackerBreak, crackerCrumb, honeySplash, honeyDrop, sugarBurst, sugarGrain,
            bonusStar, starLanding, smoke, leaf,
        ]);

    private static ReadOnlyCollection<string> ByColour(string prefix) =>
        new([.. TileColorNames.FruitColorNames.Append("white").Select(c => prefix + c)]);
}
