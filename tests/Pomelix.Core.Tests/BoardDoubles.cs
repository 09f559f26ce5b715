using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests;

/// <summary>Remembers what was asked of it and when, by name.</summary>
internal abstract class Recorder(Func<double> now)
{
    public List<(double Time, string Name)> Calls { get; } = [];

    public IEnumerable<string> Names => Calls.Select(c => c.Name);

    public int Count(string name) => Calls.Count(c => c.Name == name);

    public double TimeOf(string name) => Calls.First(c => c.Name == name).Time;

    protected void Record(string name) => Calls.Add((now(), name));
}

/// <summary>Every credit the board hands the level's goal, by kind; the goal may be told that credits are still on their way.</summary>
internal sealed class GoalLog : IGoalCredits
{
    public bool HasCreditsInFlight { get; set; }

    /// <summary>Fruit colours used up, by a clear or by turning into a special.</summary>
    public List<(string Color, Tile Tile)> Used { get; } = [];

    /// <summary>Colours and kinds handed to the customers' orders.</summary>
    public List<(string Type, Tile Tile)> Orders { get; } = [];

    public List<(string Type, Tile Tile)> BossHits { get; } = [];

    public List<Grid> Crackers { get; } = [];

    public int PopsicleChecks { get; private set; }

    /// <summary>How often the piece was handed to the orders.</summary>
    public int OrdersOf(Tile tile) => Orders.Count(o => ReferenceEquals(o.Tile, tile));

    public void ExtraCount(string colorName, Tile tile) => Used.Add((colorName, tile));

    public void CheckHaveOrder(string type, Tile tile) => Orders.Add((type, tile));

    public void HandleEffectGoal(string type, Tile tile) => BossHits.Add((type, tile));

    public void MoveCrackFinish(Grid grid) => Crackers.Add(grid);

    public void HandlePopsicle() => PopsicleChecks++;
}

/// <summary>Remembers the bursts and rocket flights asked for; it shows nothing.</summary>
internal sealed class EffectLog : IBoardEffects
{
    public List<Tile> Bursts { get; } = [];

    public List<(Tile Source, Tile Destination, float FlightTime)> Rockets { get; } = [];

    public int Count(Tile tile) => Bursts.Count(t => ReferenceEquals(t, tile));

    public void ColourBurst(Tile tile) => Bursts.Add(tile);

    public void RocketFlight(Tile source, Tile destination, float flightTime) => Rockets.Add((source, destination, flightTime));

    public void OverlayBreak(Grid grid, GridDynamicType overlay)
    {
    }

    public void CreateEffectTileType(Tile tile)
    {
    }

    public void CreateEffectYogurt(Tile tile)
    {
    }
}

/// <summary>
/// Remembers the blocker reactions asked for by name, which coconuts a line opened and the colour of every
/// hit a sugar is redrawn for; none of the reactions does anything.
/// </summary>
internal sealed class BlockerLog : IBlockerRules
{
    public List<string> Calls { get; } = [];

    public List<Tile> OpenedCoconuts { get; } = [];

    public List<string?> SugarColors { get; } = [];

    public void CowActivate(Grid grid, string animationName) => Calls.Add(nameof(CowActivate));

    public void FountainOnUpgrade(Tile tile) => Calls.Add(nameof(FountainOnUpgrade));

    public void Coconut1OnUpgrade(Tile tile)
    {
        Calls.Add(nameof(Coconut1OnUpgrade));
        OpenedCoconuts.Add(tile);
    }

    public void SugarUpdateGraphic(Tile tile, string? color) => SugarColors.Add(color);

    public float YogurtOnTurnEnded(Tile tile) => 0f;

    public float YogurtOnClear(Tile tile) => 0f;

    public float Coconut2OnClear(Tile tile) => 0f;

    public void AttachCowAnimation(Tile tile)
    {
    }

    public void YogurtUpdateGraphic(Tile tile)
    {
    }

    public void IceCageOnUpgrade(Tile tile)
    {
    }

    public void SugarSyncDataFromO(Tile tile)
    {
    }

    public void SugarSyncDataFromI(Tile tile)
    {
    }

    public void MuffinHandleEffectYollowData(Tile tile)
    {
    }
}

/// <summary>Remembers the board's sound cues by name with their times; it plays nothing.</summary>
internal sealed class CueLog(Func<double> now) : Recorder(now), ISoundCues
{
    /// <summary>When each drop sound was asked for.</summary>
    public IEnumerable<double> Drops => Calls.Where(c => c.Name == nameof(dropSoundPlay)).Select(c => c.Time);

    public void dropSoundPlay() => Record(nameof(dropSoundPlay));

    public void EatSoundPlay() => Record(nameof(EatSoundPlay));

    public void CowSound() => Record(nameof(CowSound));

    public void IceSoundPlay() => Record(nameof(IceSoundPlay));

    public void MatchSwap(float time) => Record(nameof(MatchSwap));

    public void BlendedSound() => Record(nameof(BlendedSound));

    public void Swap_Move() => Record(nameof(Swap_Move));

    public void WrongSwap() => Record(nameof(WrongSwap));
}

/// <summary>The play scene's real special blasts, each remembered with its kind, cell, time and beam scale as it goes off.</summary>
internal sealed class BlastLog : ISpecialBlasts
{
    private readonly ISpecialBlasts blasts;
    private readonly Func<double> now;

    private BlastLog(ISpecialBlasts blasts, Func<double> now)
    {
        this.blasts = blasts;
        this.now = now;
    }

    public List<(string Kind, Grid Cell, double Time, float Scale)> Fired { get; } = [];

    public IEnumerable<string> Kinds => Fired.Select(f => f.Kind);

    /// <summary>Listens to the play scene's blasts, giving it the real ones and their look first when it has none.</summary>
    public static BlastLog Listen(GamePlayController gameplay)
    {
        if (gameplay.specials is NoSpecialBlasts)
        {
            SpecialBlasts.Install(gameplay);
        }

        var log = new BlastLog(gameplay.specials, () => gameplay.world.Time);
        gameplay.specials = log;
        return log;
    }

    public void RowBreakerActivate(Grid grid, bool showEffect, float scale) =>
        Fire("row", grid, scale, () => blasts.RowBreakerActivate(grid, showEffect, scale));

    public void ColumnBreakerActivate(Grid grid, bool showEffect, float scale) =>
        Fire("column", grid, scale, () => blasts.ColumnBreakerActivate(grid, showEffect, scale));

    public void BombBreakerActivate(Grid grid) => Fire("bomb", grid, 1f, () => blasts.BombBreakerActivate(grid));

    public void XBreakerActivate(Grid grid) => Fire("x", grid, 1f, () => blasts.XBreakerActivate(grid));

    public void XRainbowActivate(Grid grid) => Fire("x_rainbow", grid, 1f, () => blasts.XRainbowActivate(grid));

    public void BombRainbowActivate(Grid grid) => Fire("bomb_rainbow", grid, 1f, () => blasts.BombRainbowActivate(grid));

    // Remembered as it is set off, before the blasts it sets off in turn.
    private void Fire(string kind, Grid grid, float scale, Action blast)
    {
        Fired.Add((kind, grid, now(), scale));
        blast();
    }
}

/// <summary>The play scene's combination rules, each pair remembered with its kinds as it is handed over.</summary>
internal sealed class ComboLog(ICombineBooster booster) : ICombineBooster
{
    /// <summary>The pairs and what they were then; a cleared piece goes back to the pool and may come back as another kind.</summary>
    public List<(Tile First, TileType FirstKind, Tile Second, TileType SecondKind)> Pairs { get; } = [];

    /// <summary>Listens to the play scene's combinations, giving it the real ones first when it has none.</summary>
    public static ComboLog Listen(GamePlayController gameplay)
    {
        var log = new ComboLog(gameplay.combineBooster is NoCombinations ? new CombineBooster() : gameplay.combineBooster);
        gameplay.combineBooster = log;
        return log;
    }

    public bool Active(MapController mapController, Tile tile1, Tile tile2)
    {
        Pairs.Add((tile1, tile1.tileData.tileType, tile2, tile2.tileData.tileType));
        return booster.Active(mapController, tile1, tile2);
    }
}
