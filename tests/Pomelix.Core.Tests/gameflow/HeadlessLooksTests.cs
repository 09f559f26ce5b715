using System.Numerics;
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>What only the eye needs is made only in a world someone looks at; what the rules wait on is there either way.</summary>
public class HeadlessLooksTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_outline_the_customers_figures_and_the_pieces_entrance_are_made_only_where_someone_looks(bool headless)
    {
        var play = PlayFixture.Start("order_counter", gameAssets: true, headless: headless);
        var drawn = !headless;

        Assert.Equal(drawn, play.Board.gridList.Any(g => g.borders.Children.Count > 0));
        Assert.Equal(drawn, play.Board.gridList.Any(g => g.tile?.node.LocalScale == Vector2.Zero));

        play.Settle();
        var customers = ((LoadModeGame)play.Gameplay.loadModeGame).listGoalCurrent;
        Assert.NotEmpty(customers);
        Assert.All(customers, c => Assert.Equal(drawn, c.figure != null));
        Assert.All(customers, c => Assert.True(c.timeWin > 0f));
        Assert.All(play.Board.gridList, g => Assert.Equal(Vector2.One, g.tile?.node.LocalScale ?? Vector2.One));
    }
}
