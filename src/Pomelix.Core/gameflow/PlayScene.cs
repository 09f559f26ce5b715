using Pomelix.Core.Engine;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>The play scene as the game runs it: its controller with the pool, effects, score, goal of its mode, blockers, special blasts and combinations in place.</summary>
public static class PlayScene
{
    /// <summary>A play scene on the world's loaded level, not yet started: call <see cref="GamePlayController.StartScene"/>, then build the board.</summary>
    public static GamePlayController Create(GameWorld world)
    {
        var gameplay = new GamePlayController(world);
        var pooling = new PoolingManager(gameplay);
        var effects = new EffectController(gameplay, pooling);
        gameplay.tilePool = pooling;
        gameplay.effects = effects;
        gameplay.pieceEffects = effects;
        gameplay.countStar = new CountStarLevel(gameplay);
        var combineBooster = new CombineBooster();
        gameplay.combineBooster = combineBooster;
        gameplay.blockers = new BlockerRules(gameplay);
        gameplay.colorBlast = new ColorSugarBlast(gameplay, combineBooster);
        var orders = new LoadModeGame(gameplay);
        gameplay.loadModeGame = orders;
        var goal = ModeGoals.Create(gameplay, orders);
        gameplay.modeGoal = goal;
        gameplay.goals = goal;
        if (goal is IBossScript boss)
        {
            gameplay.bossScript = boss;
        }
        SpecialBlasts.Install(gameplay);
        return gameplay;
    }
}
