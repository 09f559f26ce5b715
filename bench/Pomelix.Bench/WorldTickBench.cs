/*
 * Times one tick of 1/60 s on two worlds holding the same 72 nodes, one at rest and one with a
 * scale tween on each node, so the gap between the figures is the cost of the tweens.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Bench;

/// <summary>Cost of one world frame: idle, and with a board's worth of pieces in flight.</summary>
[MemoryDiagnoser]
public class WorldTickBench
{
    private GameWorld idle = null!;
    private GameWorld busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        idle = MakeBoard();
        busy = MakeBoard();
        foreach (var node in busy.Scene.Children)
        {
            // Played once, a 0.5 s tween would be over after about 30 ticks; looping keeps it at
            // work through the run.
            busy.Tweens.ScaleTo(node, 1.1f, 0.5f).SetLoops(-1, LoopType.PingPong);
        }
    }

    private static GameWorld MakeBoard()
    {
        var world = new GameWorld(new GameWorldOptions { Seed = 1 });
        for (var row = 0; row < 8; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                world.Scene.AddChild(new SceneNode($"{col}_{row}") { LocalPosition = new Vector2(col, row), Sprite = "pieces/fruit_red" });
            }
        }

        return world;
    }

    [Benchmark(Baseline = true)]
    public void IdleTick() => idle.Tick(1f / 60f);

    [Benchmark]
    public void TickWith72Tweens() => busy.Tick(1f / 60f);
}
