/*
 * Checks how portals find partners, both through PairPortals over a whole list and through
 * SetPortalMatched on single portals. Each table case lays its portals side by side on a one-row
 * board, so a portal's column is also its index in portalList. Pairing fills in portalMatched,
 * which the test turns back into indexes to compare with the table. A last test checks where each
 * kind is drawn in its cell.
 */
using Pomelix.Core.Board;
using static Pomelix.Core.Board.Portal;

namespace Pomelix.Core.Tests.Board;

public class PortalTests
{
    private const PortalType In = PortalType.INTLET;
    private const PortalType Out = PortalType.OUTLET;

    /// <summary>
    /// In the last case number 1 sits at both ends and number 2 in the middle, so index 0 must find
    /// 3 and index 1 must find 2.
    /// </summary>
    public static TheoryData<PortalType[], int[], int[]> Pairings() => new()
    {
        // kinds, pair numbers, expected partner index of each (−1: none)
        { [In, Out], [1, 1], [1, 0] },
        { [In, Out], [1, 2], [-1, -1] },
        { [In, In], [1, 1], [-1, -1] },
        { [In, Out, Out], [1, 1, 1], [1, 0, 0] },

        // Two inlets to one outlet: both inlets lead to it, it answers the later one.
        { [In, In, Out], [1, 1, 1], [2, 2, 1] },

        // The same set in another order pairs the same way: the first portal of the list is a candidate too.
        { [Out, In, In], [1, 1, 1], [1, 0, 0] },
        { [In, Out, In, Out], [1, 2, 2, 1], [3, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Each_portal_without_a_partner_takes_the_last_of_the_other_kind_with_its_number(
        PortalType[] kinds, int[] pairs, int[] partners)
    {
        var board = new TestBoard(new string('.', kinds.Length));
        var controller = new PortalController(board.Gameplay);
        for (var i = 0; i < kinds.Length; i++)
        {
            controller.portalList.Add(board.AddPortal(i, 0, kinds[i], pairs[i]));
        }

        controller.PairPortals();

        // A null partner becomes −1, as in the table; so would one missing from the list, since
        // IndexOf gives −1 for what it cannot find.
        var found = controller.portalList.Select(p => p.portalMatched == null ? -1 : controller.portalList.IndexOf(p.portalMatched));
        Assert.Equal(partners, found);
        // Pairing logs one entry for each portal left alone, so the case with numbers 1 and 2
        // gives two.
        Assert.Equal(partners.Count(p => p < 0), board.Log.Entries.Count(e => e.Message.Contains("no partner", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_partner_must_be_of_the_other_kind_and_carry_the_same_number()
    {
        var inlet = new Portal();
        inlet.SetProperties(In, 3, BoardArt.PORTAL_INLET);
        var sameKind = new Portal();
        sameKind.SetProperties(In, 3, BoardArt.PORTAL_INLET);
        var otherNumber = new Portal();
        otherNumber.SetProperties(Out, 4, BoardArt.PORTAL_OUTLET);
        var outlet = new Portal();
        outlet.SetProperties(Out, 3, BoardArt.PORTAL_OUTLET);

        // Both refusals come before the valid partner, since the null check would prove nothing
        // once a partner is set.
        inlet.SetPortalMatched(sameKind);
        inlet.SetPortalMatched(otherNumber);
        Assert.Null(inlet.portalMatched);
        inlet.SetPortalMatched(outlet);
        Assert.Same(outlet, inlet.portalMatched);
    }

    [Theory]
    [InlineData(In, -0.46f, BoardArt.PORTAL_INLET)]
    [InlineData(Out, 0.46f, BoardArt.PORTAL_OUTLET)]
    public void An_inlet_is_drawn_below_the_cell_centre_and_an_outlet_above(PortalType kind, float y, string picture)
    {
        var portal = new Portal();
        portal.SetProperties(kind, 1, picture);
        Assert.Equal(y, portal.picture.LocalPosition.Y, 4);
        Assert.Equal(picture, portal.picture.Sprite);
        Assert.Equal(1, portal.data);
    }
}
