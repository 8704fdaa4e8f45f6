/*
 * Covers pointer and key input as a game sees it frame by frame, and the seeded random source.
 * Input is fed to the host between ticks, and each tick turns what was fed into the state that the
 * queries report until the next tick. The random test needs no host and compares two sources that
 * start from the same seed.
 */
using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Api;

public class InputAndRandomTests
{
    [Fact]
    public void The_pointer_is_the_first_touch_through_its_phases()
    {
        using var host = TestHost.Create();
        var input = host.Input;
        var phases = new List<string>();
        // Ticks first and records afterwards, so each entry shows what one frame made of the input
        // fed just before it.
        void Frame()
        {
            host.Tick(TestHost.Frame);
            phases.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}");
        }

        input.FeedPointerDown(new Vector2(10, 20)); Frame();
        Frame();
        input.FeedPointerMove(new Vector2(15, 20)); Frame();
        input.FeedPointerUp(new Vector2(15, 20)); Frame();
        Frame();
        // A click between two frames is still a down frame followed by an up frame.
        input.FeedPointerDown(new Vector2(30, 5)); input.FeedPointerUp(new Vector2(30, 5)); Frame();
        // The release has already been fed, yet this frame still reports the press. The release is
        // held back until the next tick, so a quick click isn't lost.
        Assert.True(input.GetMouseButtonDown(0));
        Frame();
        Assert.True(input.GetMouseButtonUp(0));

        Assert.Equal(new[] { "Began@10", "Stationary@10", "Moved@15", "Ended@15", "-", "Began@30", "Ended@30" }, phases);
    }

    [Fact]
    public void Cancel_is_escape_or_back_for_exactly_one_frame()
    {
        using var host = TestHost.Create();
        host.Input.FeedKeyDown(Key.Escape);
        host.Frames(1);
        Assert.True(Input.GetButtonDown("Cancel"));
        host.Frames(1);
        Assert.False(Input.GetButtonDown("Cancel"));
        // The key is still held, so GetKey stays true although the Cancel press has ended.
        Assert.True(Input.GetKey(Key.Escape));
        host.Input.FeedKeyUp(Key.Escape);
        host.Input.FeedKeyDown(Key.Back);
        // Releasing Escape and pressing Back in the same frame must both be reported.
        host.Frames(1);
        Assert.True(Input.GetButtonDown("Cancel"));
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Random_ranges_follow_engine_semantics_and_replay_from_a_seed()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var ints = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            float f = a.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            int n = a.Range(0, 4);
            ints.Add(n);
            Assert.InRange(a.Value, 0f, 1f);
            Assert.True(a.InsideUnitSphere.Length() <= 1f);
            Assert.Equal(f, b.Range(2f, 3f));
            // Draws the same kinds of value in the same order as a and drops them, because both
            // sources must advance equally for the next comparison of f to hold.
            b.Range(0, 4); _ = b.Value; _ = b.InsideUnitSphere;
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, ints.Order()); // max is exclusive for integers
        // An empty range returns its bound, even for integers, where the maximum is otherwise
        // excluded.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(1f, a.Range(1f, 1f));
        a.InitState(7);
        Assert.Equal(new RandomSource(7).NextUInt(), a.NextUInt());
    }
}
