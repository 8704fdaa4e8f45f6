/*
 * Plays the rating popup through a real window, from request to thanks. The test builds the popup,
 * raises it with the static request, then clicks the fourth star and the submit button, running
 * frames after each step so the popup can react. It checks the popup's own state, the colours in
 * captured frames and the URL that reaches the recording opener, which keeps it in a list instead
 * of launching a browser.
 */
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using static Ledgeshot.Desktop.Tests.Interface.InterfaceTestScene;

namespace Ledgeshot.Desktop.Tests.Interface;

[Collection(WindowCollection.Name)]
public class RatingPopupWindowTests(WindowFixture fixture)
{
    sealed class OpenedUrls : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    /// <summary>Set LEDGESHOT_TEST_SHOTS to a folder to keep the frames this test looks at.</summary>
    static void Keep(string name)
    {
        // An unset or empty variable fails the pattern, so an ordinary run writes no pictures.
        if (Environment.GetEnvironmentVariable("LEDGESHOT_TEST_SHOTS") is { Length: > 0 } folder)
            FrameCapture.SavePng(Path.Combine(folder, name + ".png"));
    }

    [Fact]
    public void A_click_on_the_fourth_star_lights_four_and_submit_thanks_the_player_and_opens_the_store_page()
    {
        var host = fixture.NewHost();
        GameStatics.Reset();
        var urls = new OpenedUrls();
        host.App.UrlOpener = urls;
        var requester = RatingPopupBuilder.Build("https://store.example.org/ledgeshot");
        fixture.Frames(2);
        Assert.True(RatingRequester.Request());
        fixture.Frames(30);
        Keep("rating-empty");

        // Indexes start at zero: stars[3] is the fourth star, and stars[4] is the first one that
        // must stay empty.
        var star4 = requester.stars[3].GetComponent<RectTransform>()!;
        var (x4, y4) = WindowPixel(star4, host.ScreenHeight);
        var (x5, y5) = WindowPixel(requester.stars[4].GetComponent<RectTransform>()!, host.ScreenHeight);
        Click(fixture, x4, y4);
        var frame = fixture.Frames(10);
        Keep("rating-four-stars");

        Assert.Equal(4, requester.givenRating);
        // The click measures y from the top of the window, while the frame counts its rows from
        // the bottom, so y is flipped before reading.
        var lit = frame.GetPixel(x4, host.ScreenHeight - y4);
        var slot = frame.GetPixel(x5, host.ScreenHeight - y5);
        Assert.True(lit.R > 200 && lit.B < 120, $"the fourth star is gold, not {lit}");
        Assert.True(slot.B > 200, $"the fifth star is an empty slot, not {slot}");

        var (sx, sy) = WindowPixel(requester.submitBtn!.GetComponent<RectTransform>()!, host.ScreenHeight);
        Click(fixture, sx, sy);
        fixture.Frames(30);
        Keep("rating-thanks");
        Assert.Equal(["https://store.example.org/ledgeshot"], urls.Opened);
        Assert.True(requester.thankYouScreen!.GameObject.ActiveSelf);
        Assert.False(requester.rateUsScreen!.GameObject.ActiveSelf);
    }
}
