/*
 * Checks with generated numbers that MadeOrder sorts items by their number and keeps each item
 * paired with it.
 */
using CsCheck;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

public class MadeOrderTests
{
    [Fact]
    public void Items_due_together_come_back_in_the_order_they_were_made_each_with_its_number() =>
        Gen.Long[0, 1L << 40].Array[0, 80].Sample(numbers =>
        {
            var due = new MadeOrder<string>();
            // Numbers are unique here, so the expected order is unambiguous; they reach beyond the
            // int range, and the list may be empty.
            foreach (var n in numbers.Distinct())
            {
                due.Add($"made {n}", n);
            }

            due.Sort();

            var expected = numbers.Distinct().Order().ToArray();
            Assert.Equal(expected.Length, due.Count);
            for (var i = 0; i < due.Count; i++)
            {
                Assert.Equal(expected[i], due.MadeAt(i));
                Assert.Equal($"made {expected[i]}", due[i]);
            }
        });
}
