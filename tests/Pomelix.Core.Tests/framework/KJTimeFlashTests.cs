/*
 * Pins down the order of calls that KJTime.Flash makes. The on and off callbacks append words to
 * one shared list, so each test can compare the whole sequence, completions included. The on phase
 * is called straight from Flash, while later phases need Update to pass time.
 */
using Pomelix.Core.Framework;

namespace Pomelix.Core.Tests.Framework;

public class KJTimeFlashTests
{
    private readonly KJTime time = new();
    private readonly List<string> calls = [];

    private void On() => calls.Add("on");

    private void Off() => calls.Add("off");

    [Fact]
    public void Three_flashes_show_three_on_and_off_phases_then_complete()
    {
        time.Flash(On, Off, 0.5f, 3, () => calls.Add("done"));
        Assert.Equal(["on"], calls);
        // A zero-length update lets the new flasher join the running ones without using up any of
        // its first phase.
        time.Update(0f);

        var perStep = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            time.Update(0.5f);
            perStep.Add(calls.Count);
        }

        Assert.Equal(["on", "off", "on", "off", "on", "off", "done"], calls);
        // The count starts at 1 from the immediate "on". Steps one to four add one call each, the
        // fifth adds the last "off" and "done" together, giving 7, and later steps add nothing.
        Assert.Equal([2, 3, 4, 5, 7, 7, 7, 7, 7, 7], perStep);
        Assert.Null(time.NextDueIn());
    }

    [Fact]
    public void Removing_a_flasher_calls_its_off_and_not_its_completion()
    {
        // A count of 0 flashes without end, so only removal can stop this one.
        time.Flash(On, Off, 0.5f, 0, () => calls.Add("done"));
        time.Update(0f);

        // The on callback is the flasher's key. Each use of the method group makes a new delegate,
        // but delegates with the same target and method are equal.
        time.Remove(On);
        time.Update(0.5f);
        time.Update(0.5f);

        Assert.Equal(["on", "off"], calls);
    }

    [Fact]
    public void A_completion_may_start_the_same_flasher_again()
    {
        var rounds = 0;
        void Again()
        {
            // The first completion makes rounds 1 and starts a second flash; the second makes it 2
            // and stops, so the last two updates add no calls.
            if (++rounds < 2)
            {
                time.Flash(On, Off, 0.5f, 1, Again);
            }
        }

        time.Flash(On, Off, 0.5f, 1, Again);
        time.Update(0f);
        for (var i = 0; i < 4; i++)
        {
            time.Update(0.5f);
        }

        Assert.Equal(["on", "off", "on", "off"], calls);
        Assert.Equal(2, rounds);
    }

    [Fact]
    public void Flashing_again_restarts_the_count_with_an_on_phase()
    {
        time.Flash(On, Off, 0.5f, 2);
        time.Update(0f);
        time.Update(0.5f);
        time.Update(0.5f);

        // The flasher is in its second "on" phase here. Restarting calls "on" again with no "off"
        // between, and the new count of 1 replaces what was left.
        time.Flash(On, Off, 0.5f, 1, () => calls.Add("done"));
        time.Update(0.5f);
        time.Update(0.5f);

        Assert.Equal(["on", "off", "on", "on", "off", "done"], calls);
    }
}
