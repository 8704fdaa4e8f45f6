/*
 * Checks that input recorded on one host and replayed on a fresh one looks the same to the game in
 * each frame. Run drives a host for 14 frames and turns the visible input of each into a string,
 * and Feed supplies the live events for the recording pass only. The test records first, disposes
 * that host, then compares the two lists.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Behavior;

public class InputReplayTests
{
    // Feeds a burst that the input layer spreads over several frames (two clicks between one pair of frames).
    static void Feed(InputSystem input, int frame)
    {
        if (frame == 2) { input.FeedPointerDown(new Vector2(10, 20)); input.FeedPointerUp(new Vector2(10, 20)); input.FeedPointerDown(new Vector2(40, 50)); input.FeedPointerUp(new Vector2(40, 50)); }
        if (frame == 3) input.FeedKeyDown(Key.Escape);
        if (frame == 7) { input.FeedPointerDown(new Vector2(5, 5)); input.FeedPointerMove(new Vector2(9, 5)); }
        if (frame == 8) input.FeedPointerUp(new Vector2(9, 5));
    }

    /// <summary>
    /// Events are fed before the tick, so the list holds what a component could have read in that
    /// frame. GetTouch(0) is called only when a touch exists; otherwise the entry shows the Escape
    /// state.
    /// </summary>
    static List<string> Run(GameHost host, bool feed)
    {
        var seen = new List<string>();
        for (int frame = 0; frame < 14; frame++)
        {
            if (feed) Feed(host.Input, frame);
            host.Tick(TestHost.Frame);
            var input = host.Input;
            seen.Add(input.TouchCount == 0 ? $"-{input.GetKeyDown(Key.Escape)}" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position}");
        }
        return seen;
    }

    [Fact]
    public void A_recording_replayed_on_a_fresh_host_gives_the_same_input_frame_for_frame_whatever_is_fed_live()
    {
        var events = new List<InputEvent>();
        List<string> recorded;
        using (var host = TestHost.Create())
        {
            host.Input.RecordInto(events);
            recorded = Run(host, feed: true);
        }
        // Four pointer events in frame 2, one key in frame 3, two in frame 7 and one in frame 8
        // make 8.
        Assert.Equal(8, events.Count);

        using var replaying = TestHost.Create();
        replaying.Input.Replay(events);
        replaying.Input.FeedPointerDown(new Vector2(300, 300)); // live input does not disturb a replay

        Assert.Equal(recorded, Run(replaying, feed: false));
    }
}
