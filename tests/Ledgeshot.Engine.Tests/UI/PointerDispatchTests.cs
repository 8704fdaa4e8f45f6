/*
 * Drives touches and ray casts through a test host and checks which interface element receives
 * them, and how nested canvas groups change blocking, opacity and interaction. The tests build a
 * canvas with the InterfaceScene helpers, run the host, then tap at a centre read back from the
 * laid-out rectangle, so the tap lands whatever the canvas scale is. Those that tap use a 540×960
 * screen, where the scale is 0.5 and one pixel covers two interface units. Listeners that count or
 * log the clicks are added before the first tap.
 */
using System.Numerics;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Engine.Tests.UI.InterfaceScene;

namespace Ledgeshot.Engine.Tests.UI;

public class PointerDispatchTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_once_with_pressed_down_and_up_events_in_order()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        // On screen the button is 200×80 pixels around (270, 330): 300 units below the centre is
        // 150 pixels down from 480.
        var button = Button(canvas, "play", new Vector2(0f, -300f), new Vector2(400f, 160f));
        var log = new List<string>();
        button.OnPressedDown.AddListener(() => log.Add("down"));
        button.OnPressedUp.AddListener(() => log.Add("up"));
        button.OnClick.AddListener(() => log.Add("click"));
        host.Frames(1);

        Tap(host, ScreenCenter(button.GetComponent<RectTransform>()!));

        // Comparing the whole list checks the order and also that each event came exactly once.
        Assert.Equal(["down", "up", "click"], log);
    }

    [Fact]
    public void A_tap_beside_the_button_or_released_elsewhere_does_not_click()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        var button = Button(canvas, "play", Vector2.Zero, new Vector2(200f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frames(1);
        var center = ScreenCenter(button.GetComponent<RectTransform>()!);

        // The button reaches only 50 units above its centre, which is 25 pixels.
        Tap(host, center + new Vector2(0f, 60f));          // 120 units above the centre: outside
        // This press starts inside and is dragged 200 pixels, or 400 units, to the right, well
        // past the 100 units of half width, before the release. The frames between the steps keep
        // press, move and release apart.
        host.Input.FeedPointerDown(center);
        host.Frames(1);
        host.Input.FeedPointerMove(center + new Vector2(200f, 0f));
        host.Frames(1);
        host.Input.FeedPointerUp(center + new Vector2(200f, 0f));
        host.Frames(1);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_takes_the_touch()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        var button = Button(canvas, "under", Vector2.Zero, new Vector2(300f, 300f));
        // Added after the button, the blocker is the later sibling and so lies on top. It covers
        // the whole canvas.
        var blocker = Image(canvas, "blocker", Vector2.Zero, new Vector2(1080f, 1920f));
        blocker.Color = blocker.Color.WithAlpha(0f);    // invisible blockers still block
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frames(1);
        var center = ScreenCenter(button.GetComponent<RectTransform>()!);

        var hits = new List<InterfaceRaycastHit>();
        // The hits come topmost first, so the order of the list shows who gets the touch.
        host.Interface.RaycastAll(center, hits);
        Assert.Equal(["blocker", "under"], hits.Select(h => h.GameObject!.Name));
        Tap(host, center);
        Assert.Equal(0, clicks);

        blocker.Transform.SetAsFirstSibling();         // now drawn below the button
        Tap(host, center);
        // The first tap added nothing to the count, so 1 means that the second tap alone reached
        // the button.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, true, true)]       // faded out: blocks nothing
    [InlineData(1f, false, true)]      // visible but not blocking ray casts
    [InlineData(1f, true, false)]      // visible and blocking: the button is covered
    public void A_fading_group_blocks_touches_only_while_visible_and_blocking(float alpha, bool blocksRaycasts, bool buttonClicked)
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        var button = Button(canvas, "under", Vector2.Zero, new Vector2(300f, 300f));
        // The popup is the later sibling and covers the button entirely, so whether the tap gets
        // through depends on the group's two settings alone.
        var popup = Image(canvas, "popup", Vector2.Zero, new Vector2(800f, 800f));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocksRaycasts;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frames(1);

        Tap(host, ScreenCenter(button.GetComponent<RectTransform>()!));

        Assert.Equal(buttonClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host);
        var outer = Element(canvas, "outer", Vector2.Zero, new Vector2(500f, 500f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Element(outer, "inner", Vector2.Zero, new Vector2(400f, 400f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = inner.GameObject.AddComponent<Image>();
        // The image's own alpha is not part of the group alpha. It comes in only through
        // DrawColor: 0.5 × 0.4 = 0.2 for the groups, then 0.2 × 0.5 = 0.1 for the drawn colour.
        image.Color = new Mathematics.Color(1f, 1f, 1f, 0.5f);
        var free = Element(inner, "free", Vector2.Zero, new Vector2(10f, 10f));
        var freeGroup = free.GameObject.AddComponent<CanvasGroup>();
        // This cuts the chain of parents: the result is 0.9 itself, where multiplying on would
        // give 0.9 × 0.2 = 0.18.
        freeGroup.IgnoreParentGroups = true;
        freeGroup.Alpha = 0.9f;
        free.GameObject.AddComponent<Image>();

        var visitor = new AlphaRecorder(new Dictionary<string, float>());
        InterfaceWalker.Walk(canvas, ref visitor);

        Assert.Equal(0.2f, visitor.Alphas["inner"], 5);
        Assert.Equal(0.1f, image.DrawColor(visitor.Alphas["inner"]).A, 5);
        Assert.Equal(0.9f, visitor.Alphas["free"], 5);
        // The static helper, starting from a transform, must agree with the value the walker hands
        // to its visitor.
        Assert.Equal(0.2f, CanvasGroup.CombinedAlpha(inner.Transform), 5);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_ignores_taps_and_shows_the_disabled_tint()
    {
        using var host = TestHost.Create();
        var canvas = Canvas(host, 540, 960);
        var screen = Element(canvas, "screen", Vector2.Zero, new Vector2(1080f, 1920f));
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the button's parent, so the button has to take the setting from its
        // ancestors.
        group.Interactable = false;
        var button = Button(screen, "b", Vector2.Zero, new Vector2(300f, 300f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frames(2);

        Tap(host, ScreenCenter(button.GetComponent<RectTransform>()!));

        Assert.Equal(0, clicks);
        Assert.Equal(ColorBlock.Default.DisabledColor, button.GetComponent<Image>()!.Tint);
        group.Interactable = true;
        // The tint gets 0.2 seconds to return to normal before it is compared.
        host.Seconds(0.2f);
        Assert.Equal(ColorBlock.Default.NormalColor, button.GetComponent<Image>()!.Tint);
        Tap(host, ScreenCenter(button.GetComponent<RectTransform>()!));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Stores the group alpha of each visited graphic under its name, so names must be unique or a
    /// later visit overwrites an earlier one. The struct holds only a reference to the dictionary,
    /// so the caller sees the entries even if the struct is copied.
    /// </summary>
    readonly struct AlphaRecorder(Dictionary<string, float> alphas) : IInterfaceVisitor
    {
        public Dictionary<string, float> Alphas => alphas;

        public void Visit(in InterfaceVisit visit) => alphas[visit.Graphic.Name] = visit.GroupAlpha;
    }
}
