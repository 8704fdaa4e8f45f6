/*
 * Checks the widgets of the level display one by one: the stage strip, the bullet counter, the
 * stars and the keys. Most tests build a single widget on a bare 1080 × 1920 canvas, call its
 * methods and run the host long enough for its animation to settle before reading scale, alpha or
 * position. Two others start a shipped level and check that its data reaches the widgets. A theme
 * throughout is that counts outside what a widget can show are cut to its range or leave its
 * pictures unchanged.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class HudWidgetTests
{
    /// <summary>
    /// Reads the position relative to the parent, which is enough for comparing where a widget sat
    /// before and after a layout.
    /// </summary>
    static float X(RectTransform rect) => rect.Transform.LocalPosition.X;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_stage_strip_centres_one_marker_per_stage_between_the_badges_and_fills_them_in_turn(int stages)
    {
        using var host = HudScene.Start(out var screen);
        var strip = UILevelStep.Create(screen);
        // The places are noted before the layout, because SetLevel moves the badges outwards and
        // the expected positions are counted from where they started.
        float stepAt = X(strip.step!), prevAt = X(strip.prevLevel!), nextAt = X(strip.nextLevel!);

        strip.SetLevel(7, stages);
        // Half the width of the row of markers: with four stages it is 1.5 spacings, so the
        // markers stand at −1.5, −0.5, 0.5 and 1.5 spacings from the centre. With one stage it is
        // 0, so the marker is centred and the badges do not move.
        float spacing = strip.MarkerSpacing, half = spacing * (stages - 1) * 0.5f;
        Assert.Equal("7", strip.prevLevel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("8", strip.nextLevel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(stages, strip.MarkerCount);
        for (int i = 0; i < stages; i++) Assert.Equal(stepAt - half + spacing * i, X(strip.stepList[i]), 3);
        Assert.All(strip.stepList, m => Assert.True(m.SizeDelta.X < spacing, "markers keep a gap between them"));
        Assert.Equal(prevAt - half, X(strip.prevLevel), 3);
        Assert.Equal(nextAt + half, X(strip.nextLevel), 3);
        // The strip fades in after being laid out; 0.3 s is enough for it to be fully opaque.
        host.Seconds(0.3f);
        Assert.Equal(1f, strip.stepsParent!.Alpha, 3);

        // The calls come without any time between them, so each marker's fill must turn on at once
        // even though its growth to full size is only checked after 0.7 s.
        for (int i = 0; i < stages; i++) strip.NextStep();
        Assert.All(strip.stepList, m => Assert.True(m.Transform.GetChild(0).GameObject.ActiveSelf));
        host.Seconds(0.7f);
        Assert.All(strip.stepList, m => Assert.Equal(1f, m.Transform.GetChild(0).LocalScale.X, 3));

        // Once every stage is won, the next level's badge takes the current one's look and pulses, as often as asked.
        var nextImage = strip.nextLevel.GetComponent<Image>()!;
        // The two badges must look different at first, or the equality checked after the pulses
        // would prove nothing.
        Assert.NotSame(strip.prevLevel.GetComponent<Image>()!.Sprite, nextImage.Sprite);
        for (int pulse = 0; pulse < 2; pulse++)
        {
            strip.NextStep();
            host.Seconds(0.2f);
            // A second call arrives while the pulse from the first is running. The badge must
            // still settle at exactly 1 afterwards, and a further round must not leave it any
            // larger.
            strip.NextStep();
            host.Seconds(0.4f);
            Assert.True(strip.nextLevel.Transform.LocalScale.X > 1.15f, "the badge is enlarged at the height of its pulse");
            host.Seconds(0.5f);
            Assert.Equal(1f, strip.nextLevel.Transform.LocalScale.X, 3);
        }
        Assert.Same(strip.prevLevel.GetComponent<Image>()!.Sprite, nextImage.Sprite);
        // The extra calls only pulse the badge; the step count stops at the number of stages.
        Assert.Equal(stages, strip.currentStep);
    }

    /// <summary>
    /// Markers are kept when a shorter level follows: the list still has an entry at index 1, but
    /// it is inactive. The second NextStep is one more than the level has stages, so it must
    /// neither raise the count nor fill that left-over marker.
    /// </summary>
    [Fact]
    public void A_shorter_level_laid_out_after_a_longer_one_shows_and_fills_only_its_own_markers()
    {
        using var host = HudScene.Start(out var screen);
        var strip = UILevelStep.Create(screen);
        strip.SetLevel(3, 4);
        strip.SetLevel(4, 1);
        Assert.Equal(1, strip.stepList.Count(m => m.GameObject.ActiveSelf));
        strip.NextStep();
        strip.NextStep();
        Assert.Equal(1, strip.currentStep);
        Assert.False(strip.stepList[1].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_shipped_level_starts_with_its_stage_strip_laid_out_and_the_first_marker_filled(int level)
    {
        using var host = GameSceneFixture.Start(level);
        var stages = LevelController.instance!.levelData!.stages!.Count;
        var strip = UILevelStep.instance!;
        Assert.Same(strip, UIController.instance!.levelStepDisplayer);
        Assert.Equal(stages, strip.MarkerCount);
        // The level start itself has made the first step, so the strip shows the stage being
        // played and not zero.
        Assert.Equal(1, strip.currentStep);
        Assert.Equal(level.ToString(), strip.prevLevel!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        // Pins the stage counts of the two shipped levels used here, so that both a one-stage and
        // a four-stage strip are really covered.
        Assert.Equal(level == 1 ? 1 : 4, stages);

        // The badges stay clear of the round buttons' column beside the strip.
        host.Frames(1);
        var shop = UIController.instance.shopBtn!.GetComponent<RectTransform>()!;
        // World corners are compared because the badge and the shop button need not share a
        // parent; their local positions could not be set against each other.
        Assert.True(Left(shop) - Right(strip.nextLevel!) > 10f, $"next-level badge ends at {Right(strip.nextLevel!)}, shop starts at {Left(shop)}");
    }

    static float Left(RectTransform rect) => Corner(rect, 0).X;

    static float Right(RectTransform rect) => Corner(rect, 2).X;

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, so their x values give the left and
    /// right edges. The buffer lives on the stack, and the chosen corner is returned by value.
    /// </summary>
    static Vector3 Corner(RectTransform rect, int index)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[index];
    }

    [Fact]
    public void Bullet_icons_pop_in_one_after_another_golden_last_and_shots_turn_off_the_golden_ones_first()
    {
        using var host = HudScene.Start(out var screen);
        var counter = UIBulletDisplayer.Create(screen);
        counter.Init(6, 2);
        var icons = counter.spawnedBulletItems;
        Assert.Equal([false, false, false, false, true, true], icons.Select(i => i.isGolden));
        // An icon counts as shown while its bullet is unspent, even though its scale is still 0
        // before it pops in.
        Assert.All(icons, i => Assert.True(i.IsShown));
        Assert.All(icons, i => Assert.Equal(0f, i.Transform.LocalScale.X));
        // Icon i pops in over 0.25 s after 0.5 + 0.1 i s: at 0.8 s the first is full, the last not yet begun.
        host.Seconds(0.8f);
        Assert.Equal(1f, icons[0].Transform.LocalScale.X, 3);
        Assert.Equal(0f, icons[5].Transform.LocalScale.X, 3);
        // At 1.8 s the last icon is done too: it starts at 0.5 + 0.5 = 1.0 s and is full at 1.25
        // s.
        host.Seconds(1f);
        Assert.All(icons, i => Assert.Equal(1f, i.Transform.LocalScale.X, 3));
        Assert.Equal(Vector2.Zero, counter.bulletsParent!.GetComponent<RectTransform>()!.AnchoredPosition);

        counter.SpendBullet();
        counter.SpendBullet();
        // Bullets are taken from the end of the row, index 5 and then 4, which are the two golden
        // ones.
        Assert.Equal([true, true, true, true, false, false], icons.Select(i => i.IsShown));
        Assert.False(icons[4].bulletOn!.ActiveSelf);
        // Six more calls make eight for six bullets. The count runs on to −2, but with no icon
        // left to turn off the extra calls must pass without an error.
        for (int i = 0; i < 6; i++) counter.SpendBullet();
        Assert.Equal(-2, counter.remainingBullets);
        Assert.All(icons, i => Assert.False(i.IsShown));

        counter.Init(3, 1);
        host.Frames(1);
        // A second Init replaces the row and does not add to it: after a frame only the three new
        // icons are found under the parent.
        Assert.Equal(3, counter.bulletsParent.GetComponentsInChildren<UIBulletItem>().Length);
    }

    [Fact]
    public void Every_shot_of_a_shipped_level_turns_off_one_icon_of_the_counter()
    {
        using var host = GameSceneFixture.Start(level: 3);
        var level = LevelController.instance!.levelData!;
        var counter = UIController.instance!.bulletDisplayer!;
        // The icon counts come from the level's own data, so the check holds when that data is
        // changed.
        Assert.Equal(level.bulletCount, counter.spawnedBulletItems.Count);
        Assert.Equal(level.goldenBulletCount, counter.spawnedBulletItems.Count(i => i.isGolden));
        counter.SpendBullet();
        Assert.Equal(level.bulletCount - 1, counter.spawnedBulletItems.Count(i => i.IsShown));
    }

    /// <summary>
    /// Asking for five lights three, since there are only three stars; asking for none leaves them
    /// dark.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void Stars_light_up_to_the_three_there_are(int asked, int lit)
    {
        using var host = HudScene.Start(out var screen);
        var stars = UIStarDisplayer.Create(screen);
        // The widget is cleared first, so the number lit comes from ShowStars alone.
        stars.Reset();
        stars.ShowStars(asked);
        Assert.Equal(lit, stars.starItems.Count(s => s.IsOn));
        host.Seconds(2f);
        Assert.All(stars.starItems.Where(s => s.IsOn), s => Assert.Equal(1f, s.starOn!.Transform.LocalScale.X, 2));
        stars.Reset();
        Assert.DoesNotContain(stars.starItems, s => s.IsOn);
    }

    /// <summary>
    /// A key counts as visible only once it has landed: active, practically opaque, and no larger
    /// than its resting size. The small margins allow for rounding at the end of the animation.
    /// </summary>
    static bool Visible(RectTransform key) => key.GameObject.ActiveSelf && key.GetComponent<Image>()!.Alpha > 0.99f && key.Transform.LocalScale.X < 1.01f;

    [Fact]
    public void Keys_fly_in_up_to_the_pictures_there_are_are_spent_from_the_last_and_come_back_with_the_extra_keys()
    {
        using var host = HudScene.Start(out var screen);
        var keys = UIKeyDisplayer.Create(screen);
        keys.DisplayAnimated(5);
        // There are two key pictures by default, so five is cut to two, and the count is right at
        // once while the pictures are still flying in.
        Assert.Equal(2, keys.currentKeys);
        host.Seconds(1.6f);
        Assert.All(keys.onKeys, k => Assert.True(Visible(k)));

        keys.SpendKey();
        host.Seconds(0.4f);
        Assert.True(Visible(keys.onKeys[0]));
        // A spent key fades to alpha 0 but its object stays active, so activity alone does not
        // tell whether a key is left.
        Assert.True(keys.onKeys[1].GameObject.ActiveSelf);
        Assert.Equal(0f, keys.onKeys[1].GetComponent<Image>()!.Alpha, 3);
        keys.SpendKey();
        // The second of these calls finds no key to spend and must leave the count at 0, not −1.
        keys.SpendKey();
        Assert.Equal(0, keys.currentKeys);

        keys.FillAllKeys();
        host.Seconds(0.3f);
        Assert.Equal(2, keys.currentKeys);
        Assert.All(keys.onKeys, k => Assert.True(Visible(k)));

        // Display cuts its number to the range from 0 to the number of pictures, so 7 gives 2 and
        // −1 gives 0. Here the unused keys' objects are switched off, unlike after a spend.
        keys.Display(7);
        Assert.Equal(2, keys.currentKeys);
        keys.Display(-1);
        Assert.Equal(0, keys.currentKeys);
        Assert.All(keys.onKeys, k => Assert.False(k.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Filling follows the number of pictures the widget was made with, so it gives one key and not
    /// two; the second spend then meets an empty row.
    /// </summary>
    [Fact]
    public void With_one_key_picture_the_extra_keys_show_the_one_there_is()
    {
        using var host = HudScene.Start(out var screen);
        var keys = UIKeyDisplayer.Create(screen, keys: 1);
        keys.FillAllKeys();
        Assert.Equal(1, keys.currentKeys);
        keys.SpendKey();
        keys.SpendKey();
        Assert.Equal(0, keys.currentKeys);
    }
}
