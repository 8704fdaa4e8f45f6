/*
 * Checks that a ReusableRun reports its end exactly once, whether it finishes, is disposed or
 * throws, and that Begin can then start it again. TwoSteps is the smallest run that can end in all
 * three ways, and it counts the calls to Ended.
 */
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.Tests.Core;

public class ReusableRunTests
{
    public enum Ending { LastStep, Stopped, Thrown }

    [Theory]
    [InlineData(Ending.LastStep)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.Thrown)]
    public void A_begun_run_tells_its_end_once_however_it_ends_and_can_be_begun_again(Ending ending)
    {
        var run = new TwoSteps { ThrowAtSecond = ending == Ending.Thrown };
        run.Begin();
        Assert.True(run.MoveNext());
        Assert.Equal(0, run.Ends);

        if (ending == Ending.Stopped) run.Dispose();
        else if (ending == Ending.Thrown) Assert.Throws<InvalidOperationException>(() => run.MoveNext());
        else Assert.False(run.MoveNext());

        Assert.Equal(1, run.Ends);
        Assert.False(run.IsRunning);
        run.Dispose(); // an ended run stopped again has nothing more to tell
        Assert.False(run.MoveNext());
        Assert.Equal(1, run.Ends);

        // Cleared so that the second run can finish after a throwing first one. The count then
        // reaches 2, one for each run.
        run.ThrowAtSecond = false;
        run.Begin();
        Assert.True(run.MoveNext());
        Assert.False(run.MoveNext());
        Assert.Equal(2, run.Ends);
    }

    sealed class TwoSteps : ReusableRun
    {
        public bool ThrowAtSecond;
        public int Ends;

        /// <summary>
        /// Step 0 waits and names step 1 as the next, so the first MoveNext returns true. The
        /// second call then either throws or ends the run.
        /// </summary>
        protected override bool Step(int step)
        {
            if (step == 0) return Wait(1, null);
            if (ThrowAtSecond) throw new InvalidOperationException("a step fails");
            return End();
        }

        protected override void Ended() => Ends++;
    }
}
