/*
 * Checks the rating pop-up: how a position on the star row becomes a rating, when the store page
 * opens, and how the pop-up closes. Start loads the game scene at the level that asks for a rating
 * and swaps in a URL opener that only records. The tests then drive the pop-up through Tap, key
 * input or direct calls, and wait out its fades before reading its screens.
 * RatingRequester.instance and the stored RatingRequested flag decide whether Request shows
 * anything, so the order of requests matters.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.UI;

public class RatingRequesterTests
{
    /// <summary>
    /// Takes the place of the platform's opener, so a test can read which pages were requested
    /// without a browser starting.
    /// </summary>
    sealed class OpenedUrls : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string url) => Opened.Add(url);
    }

    static (GameHost Host, OpenedUrls Urls) Start(GameOptions? options = null)
    {
        var host = GameSceneFixture.Start(level: GameController.RatingRequestLevel, options: options);
        var urls = new OpenedUrls();
        host.App.UrlOpener = urls;
        return (host, urls);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the centre: (0, 0) and (100,
    /// 40) give (50, 20). Press and release fall in separate frames, so the interface sees both as
    /// distinct events.
    /// </summary>
    static void Tap(GameHost host, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        host.Input.FeedPointerDown(centre);
        host.Frames(1);
        host.Input.FeedPointerUp(centre);
        host.Frames(1);
    }

    static RectTransform Named(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    /// <summary>
    /// The expected count is the number of whole fifths plus one, held between 0 and 5. For
    /// example, 0.79 holds three whole fifths and gives 4, while 1 would give 6 and is capped at 5.
    /// Negative input gives no stars.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.19f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.4f, 3)]
    [InlineData(0.6f, 4)] // in single precision 0.6 / 0.2 is exactly 3; on doubles it is 2.999…, a star short
    [InlineData(0.79f, 4)]
    [InlineData(0.8f, 5)]
    [InlineData(1f, 5)]
    [InlineData(-0.5f, 0)]
    public void The_rating_input_steps_by_fifths_of_the_row_in_single_precision(float val, int stars)
    {
        var (host, _) = Start();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the host at the end of the test.
        using var _host = host;
        var rating = RatingRequester.instance!;

        rating.OnRatingChanged(val);

        Assert.Equal(stars, rating.givenRating);
        // Stars must fill from the left without gaps: a rating of 3 expects on, on, on, off, off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), rating.stars.Select(s => s.ActiveSelf));
        Assert.Equal(stars > 0, rating.submitBtn!.Interactable);
    }

    [Theory]
    [InlineData("Slot3", 3, false)]
    [InlineData("Slot4", 4, true)]
    [InlineData("Slot5", 5, true)]
    public void A_tapped_star_is_submitted_and_only_four_or_more_open_the_store_page(string star, int rating, bool opens)
    {
        var (host, urls) = Start();
        using var _host = host;
        var requester = RatingRequester.instance!;
        Assert.True(RatingRequester.Request());
        // The pop-up gets half a second to come up before the first tap.
        host.Seconds(0.5f);

        Tap(host, Named(star));
        Assert.Equal(rating, requester.givenRating);
        Tap(host, requester.submitBtn!.GetComponent<RectTransform>()!);

        // A rating of 3 is still accepted and thanked below, but it must leave the list of opened
        // pages empty.
        Assert.Equal(opens ? ["market://details?id=com.ledgeshot.game"] : [], urls.Opened);
        host.Seconds(0.5f);
        Assert.True(requester.thankYouScreen!.GameObject.ActiveSelf);
        Assert.False(requester.rateUsScreen!.GameObject.ActiveSelf);
        // The thank-you page closes the pop-up by itself after ThanksSeconds. The extra 0.3 s
        // leaves room for the fade.
        host.Seconds(RatingRequester.ThanksSeconds + 0.3f);
        Assert.False(requester.playStorePopup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Winning_level_three_asks_once_per_installation_and_a_later_showing_starts_on_a_fresh_page()
    {
        var options = GameOptions.Default with { StorePageUrl = "https://store.example.org/ledgeshot" };
        var (host, urls) = Start(options);
        using var _host = host;
        var session = GameController.instance!;
        // Setting the stage to the stage count places the session past its last stage, so
        // LevelSuccess can be called without playing the level.
        session.currentStage = LevelController.instance!.levelData!.stages!.Count;
        session.LevelSuccess();
        host.Seconds(1.5f);
        var requester = RatingRequester.instance!;
        Assert.True(requester.playStorePopup!.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RatingRequested, 0));

        Tap(host, Named("Slot5"));
        host.Seconds(0.5f);
        Assert.Same(session, GameController.instance); // the tap was the pop-up's, not a tap to continue
        Assert.Equal(5, requester.givenRating);
        // Submitting is called directly here, because the second press must arrive at once, while
        // the page is still fading.
        requester.OnSubmitClicked();
        requester.OnSubmitClicked(); // a second press on the fading page reports and opens nothing more
        Assert.Equal(["https://store.example.org/ledgeshot"], urls.Opened);
        host.Seconds(2.5f);
        Assert.False(RatingRequester.Request());

        // The stored flag made the request above return false. Clearing it stands for a new
        // installation while the same pop-up object lives on, so leftovers of the first rating
        // would show.
        Prefs.SetInt(PrefKeys.RatingRequested, 0);
        Assert.True(RatingRequester.Request());
        Assert.True(requester.rateUsScreen!.GameObject.ActiveSelf);
        Assert.False(requester.thankYouScreen!.GameObject.ActiveSelf);
        Assert.Equal(0, requester.givenRating);
        Assert.All(requester.stars, s => Assert.False(s.ActiveSelf));
        Assert.False(requester.submitBtn!.Interactable);
    }

    [Fact]
    public void Not_now_hides_the_pop_up_without_a_rating_or_the_store()
    {
        var (host, urls) = Start();
        using var _host = host;
        var requester = RatingRequester.instance!;
        RatingRequester.Request();
        host.Seconds(0.5f);

        // No star is tapped first, so the rating must still be 0 at the end.
        Tap(host, Named("cancelBtn"));
        host.Seconds(0.5f);

        Assert.False(requester.playStorePopup!.GameObject.ActiveSelf);
        Assert.Empty(urls.Opened);
        Assert.Equal(0, requester.givenRating);
    }

    [Fact]
    public void Escape_closes_the_pop_up_before_it_would_quit()
    {
        var (host, urls) = Start();
        using var _host = host;
        var requester = RatingRequester.instance!;
        RatingRequester.Request();
        host.Seconds(0.5f);

        // The key is held for one frame so that the game reads the press. The pop-up must use it
        // up, which QuitRequested staying false shows.
        host.Input.FeedKeyDown(Key.Escape);
        host.Frames(1);
        host.Input.FeedKeyUp(Key.Escape);
        host.Seconds(0.5f);

        Assert.False(host.QuitRequested);
        Assert.False(requester.playStorePopup!.GameObject.ActiveSelf);
        Assert.Empty(urls.Opened);
    }
}
