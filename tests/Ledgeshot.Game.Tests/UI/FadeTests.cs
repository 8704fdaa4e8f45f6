/*
 * Checks how interface groups and 3D texts fade in and out: which fade wins when two overlap, when
 * the callbacks run, and how long a fade takes under slow motion. The group tests take a visible
 * group from a shared helper, start fades through the extension methods, advance the host and read
 * alpha, activity and interactability. A newer fade replaces the running one together with its
 * callback. The time scale is static, so it outlives a single test and is set explicitly where it
 * matters.
 */
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class FadeTests
{
    /// <summary>
    /// Hands over the running host along with the group; the caller disposes the host, which the
    /// tests do by binding it to a using variable.
    /// </summary>
    static (GameHost Host, CanvasGroup Group) Shown()
    {
        var host = TestHost.Create();
        // The scale is static, so it is set to 1 here to keep fade lengths independent of what ran
        // earlier.
        GameController.currentTimeScale = 1f;
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        host.Frames(1);
        return (host, group);
    }

    [Fact]
    public void A_fade_in_asked_for_while_the_fade_out_runs_wins_and_the_out_fades_end_never_hides_the_group()
    {
        var (host, group) = Shown();
        using var _ = host;
        bool outEnded = false;
        Extensions.FadeOut(group, () => outEnded = true);
        Assert.False(group.Interactable); // at once
        // A tenth of a second leaves the fade out unfinished, so the fade in that follows has
        // something to interrupt.
        host.Seconds(0.1f);
        Extensions.FadeIn(group);
        // Half a second is long enough for the dropped fade out to have ended as well, had it gone
        // on running and hidden the group.
        host.Seconds(0.5f);

        Assert.False(outEnded);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.True(group.Interactable);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_fade_out_asked_for_while_the_fade_in_runs_wins_and_the_group_ends_hidden_without_the_in_fades_callback()
    {
        var (host, group) = Shown();
        using var _ = host;
        // The group is put by hand into the state a finished fade out leaves: transparent, taking
        // no input and inactive.
        group.Alpha = 0f;
        group.Interactable = false;
        group.GameObject.SetActive(false);
        bool inEnded = false;
        Extensions.FadeIn(group, 0.25f, () => inEnded = true);
        Assert.True(group.GameObject.ActiveSelf); // shown at once
        host.Seconds(0.1f);
        Extensions.FadeOut(group, 0.25f);
        host.Seconds(0.5f);

        // The interrupted fade in never reached its end, so its callback must not run, not even
        // when the fade out completes.
        Assert.False(inEnded);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.False(group.Interactable);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_callbacks_run_in_order_fade_in_before_the_group_takes_input_and_fade_out_after_it_hides()
    {
        var (host, group) = Shown();
        using var _ = host;
        // The values start as null so that a callback that never ran can be told from one that saw
        // false: the later comparison with false fails on null.
        bool? interactableDuringIn = null, shownDuringOut = null;
        group.Interactable = false;
        group.Alpha = 0f;
        // The callback notes whether the group already takes input, which it must not: input is
        // switched on only after the callback returns. The fade out works the other way round,
        // hiding the group before its callback.
        Extensions.FadeIn(group, () => interactableDuringIn = group.Interactable);
        host.Seconds(0.3f);
        Extensions.FadeOut(group, 0.1f, () => shownDuringOut = group.GameObject.ActiveSelf);
        host.Seconds(0.2f);
        Assert.Equal(false, interactableDuringIn);
        Assert.True(group.Interactable is false);
        Assert.Equal(false, shownDuringOut);
    }

    /// <summary>
    /// The default fade in takes 0.25 s of game time. At scale 0.1, 0.25 real seconds are 0.025
    /// game seconds and give alpha 0.1, while 2.6 real seconds are 0.26 and complete it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(0.1f, 0.25f, 0.1f)]   // slow motion: a tenth of the way after the same real time
    [InlineData(0.1f, 2.6f, 1f)]
    public void Fades_run_on_game_time_and_slow_down_with_the_time_scale(float timeScale, float realSeconds, float alpha)
    {
        var (host, group) = Shown();
        using var _ = host;
        group.Alpha = 0f;
        GameController.SetTimeScale(timeScale);
        Extensions.FadeIn(group);
        host.Seconds(realSeconds);
        Assert.Equal(alpha, group.Alpha, 1);
        // The static scale goes back to 1 so that later tests run at normal speed.
        GameController.SetTimeScale(1f);
    }

    [Fact]
    public void A_3D_text_fades_out_to_alpha_0_and_hides_and_a_later_fade_in_shows_it_again_from_there()
    {
        using var host = TestHost.Create();
        var text = new GameObject("Word").AddComponent<TextMesh3D>();
        host.Frames(1);
        bool ended = false;
        // The flag becomes true only if the text is already hidden when the callback runs, so one
        // assertion covers both that it ran and its order.
        Extensions.FadeOut(text, 0.3f, () => ended = !text.GameObject.ActiveSelf);
        host.Seconds(0.4f);
        Assert.True(ended);
        Assert.Equal(0f, text.Alpha);

        Extensions.FadeIn(text);
        Assert.True(text.GameObject.ActiveSelf);
        host.Seconds(0.1f);
        // A fade out and a fade in are asked for in the same frame, halfway through an earlier
        // fade in. The last request decides, so the text must end fully shown.
        Extensions.FadeOut(text, 0.3f);
        Extensions.FadeIn(text, 0.25f);
        host.Seconds(0.4f);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal(1f, text.Alpha);
    }
}
