/*
 * Builds boards from level fixtures with a chosen seed and checks what the opening draw leaves on
 * them. A finished board is judged by HasReadyMatch and HasMove, which ask the map's own checkers,
 * by its picture of colour letters, or by single cells. The redraw test instead builds two equal
 * boards and redraws them by different calls, which works only while both random sources stay in
 * step. Cells are addressed here as At(row, column), the row first.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Board;

public class StartBoardTests
{
    /// <summary>
    /// Asks both checkers about the cells in turn, so the answer is false only when neither finds a
    /// hit anywhere.
    /// </summary>
    private static bool HasReadyMatch(BoardFixture board) =>
        board.Cells.Any(c => board.Gameplay.mapController.mapConditionCheckerMatch3.CheckHitInGrid(c)
            || board.Gameplay.mapController.mapConditionCheckerMatch2x2.CheckHitInGrid(c));

    private static bool HasMove(BoardFixture board) =>
        board.Gameplay.mapController.mapConditionCheckerMatch3.CheckAvailableMove()
        || board.Gameplay.mapController.mapConditionCheckerMatch2x2.CheckAvailableMove();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(50)]
    [InlineData(977)]
    public void A_random_board_is_redrawn_until_it_has_no_ready_line_or_square_and_at_least_one_move(int seed)
    {
        var board = BoardFixture.Build("comes_good", seed);

        Assert.False(HasReadyMatch(board), board.Picture());
        Assert.True(HasMove(board), board.Picture());
    }

    [Fact]
    public void A_full_board_of_nine_by_eight_in_four_colours_opens_without_a_ready_line_on_every_seed()
    {
        // Whole redraws seldom find such a board at all; the pieces in lines are then drawn again one by one.
        var level = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix34.json");
        for (var seed = 1; seed <= 30; seed++)
        {
            var board = BoardFixture.BuildFile(level, seed);

            Assert.False(HasReadyMatch(board), $"seed {seed}: {board.Picture()}");
            Assert.True(HasMove(board), $"seed {seed}: {board.Picture()}");
        }
    }

    [Fact]
    public void The_same_file_and_seed_give_the_same_board_and_another_seed_another()
    {
        Assert.Equal(BoardFixture.Build("oversize", 7).Picture(), BoardFixture.Build("oversize", 7).Picture());
        Assert.NotEqual(BoardFixture.Build("oversize", 7).Picture(), BoardFixture.Build("oversize", 8).Picture());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Fixed_colours_are_never_redrawn_so_a_level_line_stays(int seed)
    {
        var board = BoardFixture.Build("fixed_line", seed);

        // These are columns 0 to 2 of row 0. Their line must still count as ready below, so a
        // finished board may hold a match when the level itself fixes it.
        Assert.All([board.At(0, 0), board.At(0, 1), board.At(0, 2)], c => Assert.Equal(TileColor.red, c.tile!.tileData.tileColor));
        Assert.True(HasReadyMatch(board));
    }

    [Fact]
    public void A_board_that_can_never_come_good_stops_after_the_last_redraw_and_stays_as_drawn()
    {
        // With red in all nine cells no redraw can remove the lines, so Build returns here only
        // because the number of redraws is limited.
        var board = BoardFixture.Build("one_colour");

        Assert.Equal("rrr/rrr/rrr", board.Picture());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(16)]
    public void Cells_of_one_random_group_share_a_colour_and_two_groups_never_share_one(int seed)
    {
        var board = BoardFixture.Build("random_groups", seed);

        var group = board.At(2, 0).tile!.tileData.tileColor;
        Assert.Equal(group, board.At(1, 0).tile!.tileData.tileColor);
        Assert.NotEqual(group, board.At(0, 0).tile!.tileData.tileColor);
        Assert.All(board.Cells, c => Assert.Contains(c.tile!.tileData.tileColor, new[] { TileColor.red, TileColor.blue, TileColor.green }));
    }

    [Theory]
    [InlineData("comes_good", 1)]
    [InlineData("comes_good", 977)]
    [InlineData("random_groups", 3)]
    [InlineData("fixed_line", 2)]
    public void A_start_piece_redrawn_the_short_way_ends_as_set_up_again_from_its_record_with_the_same_draws(string fixture, int seed)
    {
        // Equal seeds give both boards the same pieces and leave their random sources at the same
        // point, which the comparison below needs.
        var longWay = BoardFixture.Build(fixture, seed);
        var shortWay = BoardFixture.Build(fixture, seed);
        var colours = shortWay.Building.tileSpawner.LevelColoursForReRolls();
        var records = longWay.World.Contance.LIST_OBJECT!;
        // Later rounds start from pieces already redrawn, so anything a redraw fails to reset
        // shows up there.
        for (var round = 0; round < 3; round++)
        {
            longWay.Building.InitTileColorList();
            shortWay.Building.InitTileColorList();
            foreach (var record in records)
            {
                var (a, b) = (longWay.At(record.row_Object, record.col_Object), shortWay.At(record.row_Object, record.col_Object));
                if (a.tile == null)
                {
                    continue;
                }

                longWay.Building.tileSpawner.ReSetTileData(a, record);
                // The quick call is open only to a plain fruit of any colour, and only when the
                // level gave colours to choose from; other pieces go through ReRollColour with
                // their record.
                if (colours.Count > 0 && TileSpawner.IsPlainFruitOfAnyColour(b.tile!, record))
                {
                    shortWay.Building.tileSpawner.ReRollAnyColour(b.tile!, colours);
                }
                else
                {
                    shortWay.Building.tileSpawner.ReRollColour(b, record);
                }

                Assert.Equal(Describe(a.tile), Describe(b.tile!));
            }

            // One more number from each source must agree, because equal pieces alone would not
            // show that one way used an extra draw. Both boards take it, so they stay in step for
            // the next round.
            Assert.Equal(longWay.World.Random.Range(0, 1000), shortWay.World.Random.Range(0, 1000));
        }
    }

    /// <summary>
    /// Only what is written here is compared, so a new property that a redraw can change has to be
    /// added to this text.
    /// </summary>
    private static string Describe(Tile piece) =>
        $"{piece.tileData.tileType} {piece.tileData.tileModifierType} {piece.tileData.tileColor} {piece.tileData.data} {piece.Flags} "
        + $"{piece.isMoving} {piece.mainRender.Sprite} {piece.mainRender.Tint} {piece.mainRender.LocalPosition} {piece.mainRender.LocalScale} "
        + $"{piece.mainRender.SpriteSize} {piece.enhanceRender.Sprite} {piece.enhanceRender.Active} {piece.node.Rotation}";
}

