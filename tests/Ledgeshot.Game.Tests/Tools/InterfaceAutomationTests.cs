/*
 * Builds small canvases in a headless host and checks two tools: the snapshot that lists what is
 * on screen, and the scripted presses that tap buttons by name at given times. A screen and its
 * buttons are made first, then frames or seconds are run, and only then is the result read, since
 * layout and presses advance with the host. The window is 540 × 960 for a canvas laid out in 1080
 * × 1920 units, so positions given in units halve when read as pixels. Malformed press lists are
 * checked on the parser alone, without a host.
 */
using System.Numerics;
using System.Text.Json;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Tests.UI;
using Ledgeshot.Game.Tools;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.Tools;

public class InterfaceAutomationTests
{
    /// <summary>
    /// Makes a 300 × 120 unit button whose position is measured from the middle of the screen, with
    /// a child named "Label" holding its text. The name goes on the button's own object, which is
    /// what the snapshot and the press list look up.
    /// </summary>
    static Button NamedButton(Transform screen, string name, Vector2 position, string label)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(screen, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 120f);
        rect.AnchoredPosition = position;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var text = new GameObject("Label");
        text.Transform.SetParent(go.Transform, false);
        text.AddComponent<RectTransform>().StretchToParent();
        text.AddComponent<Text>().Content = label;
        // The label fills the whole button and lies over it, so it is taken out of raycasts to
        // leave the button's own image as what the pointer meets.
        text.GetComponent<Text>()!.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Returns the canvas transform to parent elements to. An InterfaceRaycaster is added beside
    /// the canvas because the scripted presses go through the pointer, which has to find the
    /// element under it.
    /// </summary>
    static Transform Screen(Engine.Host.GameHost host)
    {
        _ = host;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<InterfaceRaycaster>();
        return canvas.RectTransform.Transform;
    }

    [Fact]
    public void The_tree_lists_visible_elements_in_window_pixels_from_the_top_left_and_leaves_out_hidden_and_off_screen_ones()
    {
        using var host = TestHost.Create();
        host.SetScreenSize(540, 960); // half the reference: one interface unit is half a pixel
        var screen = Screen(host);
        NamedButton(screen, "shopBtn", new Vector2(-300f, 800f), "SHOP");
        NamedButton(screen, "hiddenBtn", Vector2.Zero, "HIDDEN").GameObject.SetActive(false);
        // The centre lands at (540 + 1500) / 2 = 1020 pixels and the left edge at 945, wholly past
        // the 540 pixel window, so the element is active yet must not be listed.
        NamedButton(screen, "offBtn", new Vector2(1500f, 0f), "OFF");
        var clear = NamedButton(screen, "clearBtn", new Vector2(0f, -600f), "");
        // A fully transparent image on a button still takes presses, so it stays in the list; the
        // transparent image made next has no button and must be left out. The pair shows that
        // alpha 0 alone does not decide.
        clear.GetComponent<Image>()!.Alpha = 0f;
        var faded = new GameObject("fadedKey");
        faded.Transform.SetParent(screen, false);
        faded.AddComponent<Image>().Alpha = 0f;
        host.Frames(1);

        var elements = InterfaceTree.Snapshot(host);
        var shop = Assert.Single(elements, e => e.Name == "shopBtn");
        Assert.Equal(("button", "SHOP", true), (shop.Kind, shop.Text, shop.Interactable));
        // Centre (540 − 300, 960 + 800) units = (120, 880) pixels up from the bottom left, 150 × 60 pixels.
        Assert.Equal(45f, shop.Rect.X, 2);
        // The list measures y downwards from the top: the centre is 960 − 880 = 80 pixels down,
        // and half the 60 pixel height puts the top edge at 50.
        Assert.Equal(960f - 880f - 30f, shop.Rect.Y, 2);
        Assert.Equal((150f, 60f), (shop.Rect.Width, shop.Rect.Height));
        Assert.Contains(elements, e => e.Name == "Label" && e.Kind == "text" && e.Text == "SHOP");
        Assert.DoesNotContain(elements, e => e.Name is "hiddenBtn" or "offBtn" or "fadedKey");
        Assert.Contains(elements, e => e.Name == "clearBtn" && e.Interactable);

        using var json = JsonDocument.Parse(InterfaceTree.ToJson(elements));
        // Index 0 relies on the snapshot's order: the button created first comes first, ahead of
        // its own label.
        var first = json.RootElement[0];
        Assert.Equal("shopBtn", first.GetProperty("name").GetString());
        Assert.Equal(150, first.GetProperty("rect").GetProperty("width").GetDouble());
        Assert.True(first.GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void Scripted_presses_tap_the_named_button_at_their_time_through_the_pointer_and_skip_what_is_not_there()
    {
        using var host = TestHost.Create();
        host.SetScreenSize(540, 960);
        var screen = Screen(host);
        var ok = NamedButton(screen, "okBtn", new Vector2(0f, -400f), "OK");
        var covered = NamedButton(screen, "coveredBtn", new Vector2(0f, 400f), "UNDER");
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(screen, false);
        cover.AddComponent<RectTransform>().StretchToParent();
        // Raising the lower anchor to 0.6 keeps the cover to the top 40 percent, from 1152 units
        // up. The covered button's centre is at 960 + 400 = 1360 and lies under it, while okBtn at
        // 560 stays free. Being added last, the cover is also in front.
        cover.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0f, 0.6f);
        cover.AddComponent<Image>().Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0.5f);
        int okClicks = 0, coveredClicks = 0;
        ok.OnClick.AddListener(() => okClicks++);
        covered.OnClick.AddListener(() => coveredClicks++);
        var warnings = new List<string>();
        Log.MessageReceived += (message, _, type) => { if (type == LogType.Warning) warnings.Add(message); };

        // The items are deliberately out of time order: ghostBtn is due at 0.5 s, before okBtn at
        // 1.0 s. The missing button must cost only a warning and not hold up the presses after it.
        var automation = InterfaceAutomation.Attach(null, InterfacePress.ParseList("okBtn@1.0,ghostBtn@0.5,coveredBtn@1.5"));
        host.Seconds(0.9f);
        Assert.Equal(0, okClicks);
        // This brings the clock to 1.1 s, just past okBtn's time, so exactly one click is
        // expected; the next full second passes coveredBtn's 1.5 s.
        host.Seconds(0.2f);
        Assert.Equal(1, okClicks);
        host.Seconds(1f);
        Assert.Equal(0, coveredClicks); // a tap reaches only what a finger could
        // A press that found no button or was blocked counts as done too, so nothing remains
        // waiting.
        Assert.Equal(0, automation.PendingPresses);
        Assert.Contains(warnings, w => w.Contains("ghostBtn"));
    }

    /// <summary>
    /// The cases are a missing time, a missing name, a negative time, a time that is no number, and
    /// a trailing comma, which leaves an empty last item. One bad item refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("shopBtn")]
    [InlineData("@2")]
    [InlineData("shopBtn@-1")]
    [InlineData("shopBtn@soon")]
    [InlineData("shopBtn@2,")]
    public void A_press_list_item_without_a_name_or_a_time_of_zero_or_more_is_refused(string list) =>
        Assert.Throws<FormatException>(() => InterfacePress.ParseList(list));
}
