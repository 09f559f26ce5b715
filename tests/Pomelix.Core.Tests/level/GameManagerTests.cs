/*
 * Checks what a new GameManager starts with and how SetGameMode turns a mode name into a gameMode
 * value. The rows that expect a change start from a different mode, so a call that did nothing
 * would fail them.
 */
using Pomelix.Core.Level;
using Mode = Pomelix.Core.Level.GameManager.GameMode;

namespace Pomelix.Core.Tests.Level;

public class GameManagerTests
{
    [Fact]
    public void A_new_game_is_not_running_and_counts_moves()
    {
        var game = new GameManager();

        Assert.Equal(GameManager.GameState.NOT_RUNNING, game.gameState);
        Assert.Equal(GameManager.LimitType.MOVE_LIMIT, game.limitType);
    }

    /// <summary>
    /// A name must match exactly after trimming, so "Popsicle" and "boss battle" fall back to
    /// ORDER_FULFILLMENT. Blanks alone fall back too, while null and the empty text leave the mode
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(Mode.BOSS_BATTLE, "order_fulfillment", Mode.ORDER_FULFILLMENT)]
    [InlineData(Mode.ORDER_FULFILLMENT, "boss_battle", Mode.BOSS_BATTLE)]
    [InlineData(Mode.ORDER_FULFILLMENT, "popsicle", Mode.POPSICLE)]
    [InlineData(Mode.ORDER_FULFILLMENT, "clear_juice", Mode.CLEAR_JUICE)]
    [InlineData(Mode.BOSS_BATTLE, " popsicle ", Mode.POPSICLE)]
    [InlineData(Mode.BOSS_BATTLE, "\tclear_juice\n", Mode.CLEAR_JUICE)]
    [InlineData(Mode.BOSS_BATTLE, "Popsicle", Mode.ORDER_FULFILLMENT)]
    [InlineData(Mode.BOSS_BATTLE, "boss battle", Mode.ORDER_FULFILLMENT)]
    [InlineData(Mode.BOSS_BATTLE, "   ", Mode.ORDER_FULFILLMENT)]
    [InlineData(Mode.POPSICLE, "", Mode.POPSICLE)]
    [InlineData(Mode.POPSICLE, null, Mode.POPSICLE)]
    public void SetGameMode_reads_the_trimmed_mode_name(Mode before, string? name, Mode after)
    {
        var game = new GameManager { gameMode = before };

        game.SetGameMode(name);

        Assert.Equal(after, game.gameMode);
    }
}
