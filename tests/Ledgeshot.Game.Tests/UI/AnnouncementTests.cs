/*
 * Checks the floating 3D words that announce hits: their text, colour, place and lifetime, and
 * that several words for one spot stay readable. The first test hits a practice board in a small
 * prop scene and follows its one word until it is hidden and free for reuse. The second runs a
 * whole level, reports several hits at the same point, and compares the words' screen rectangles
 * frame by frame. Overlap is judged in pixels through the level's camera, because words apart in
 * the world can still cover each other in view.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

public class AnnouncementTests
{
    [Fact]
    public void A_practice_board_hit_cheers_in_red_a_unit_above_the_board_and_the_word_rises_stays_and_fades()
    {
        using var host = PropScenes.Start(PropScenes.Object(LevelObjectType.PracticeBoard, 0, new Vector3(1f, 0f, 15f)));
        var board = PropScenes.Spawned<PracticeBoardController>();
        var bullet = ShippedTemplates.Bullet.Instantiate().GetComponent<BulletController>()!;
        // The bullet is put on the board and the hit is reported by a direct call, so no flight or
        // collision is involved.
        bullet.Transform.Position = board.Transform.Position;

        board.GetHitByBullet(bullet);
        // One active text among the announcer's pooled ones shows that the hit produced a single
        // word.
        var word = Assert.Single(TextAnnouncer.instance!.txts, t => t.GameObject.ActiveSelf);
        Assert.Equal("Bull's eye!", word.Text);
        // The alpha is set to 1 before comparing, so that only the colour is judged and not the
        // stage of the fade.
        Assert.Equal(Color.Red, word.Color.WithAlpha(1f));
        var above = board.Transform.Position + Vector3.UnitY;
        Assert.True(Vector3.Distance(above, word.Transform.Position) < 1e-4f);

        host.Seconds(0.6f);
        Assert.Equal(1f, word.Alpha, 3);
        // By 0.6 s the rise is over and has carried the word 0.3 units up from its start.
        Assert.Equal(above.Y + 0.3f, word.Transform.Position.Y, 3);
        host.Seconds(1.3f);
        Assert.Equal(1f, word.Alpha, 3); // it stays two seconds, then fades out over 0.3 s
        // This reaches 2.4 s, past the two seconds of staying and the 0.3 s of fading, so the word
        // must be hidden.
        host.Seconds(0.5f);
        Assert.False(word.GameObject.ActiveSelf);
        // Hiding is what makes a word free again: the announcer hands out the same object instead
        // of needing another.
        Assert.Same(word, TextAnnouncer.instance.GetFreeTxt());
    }

    [Theory]
    [InlineData(2, 0f)]    // one bullet through two enemies
    [InlineData(3, 0f)]    // a blast under three
    [InlineData(2, 0.2f)]  // the second word while the first still rises
    [InlineData(3, 0.35f)]
    public void Words_of_hits_at_one_spot_never_cover_each_other_on_screen(int words, float secondsBetween)
    {
        using var host = GameSceneFixture.Start(level: 7);
        var session = GameController.instance!;
        // The hits are reported only once the level has reached PreJump; the camera position is
        // read after that, so the spot is fixed for the view the words appear in.
        Assert.True(host.RunUntil(() => session.state == GameState.PreJump));
        var cam = CameraController.instance!.cam!;
        var spot = cam.Transform.Position + cam.Transform.Forward * 12f;
        var enemy = LevelController.instance!.spawnedEnemies![0][0];

        for (int i = 0; i < words; i++)
        {
            // Even hits are head shots and odd ones are not, so both kinds of announcement meet at
            // the same spot.
            session.OnTargetHit(enemy, HitsTests.BulletAt(spot), isHeadShot: i % 2 == 0);
            // No time is run after the last word, so the checks start on the frame where it
            // appears and overlap is likeliest.
            if (secondsBetween > 0f && i < words - 1) host.Seconds(secondsBetween);
        }

        for (int frame = 0; frame < 90; frame++) // through every rise, while all are still shown
        {
            var shown = HitsTests.ShownTexts();
            // A count below the number of hits would mean that a later word had replaced an
            // earlier one or that one had hidden too soon, and the overlap check would then prove
            // nothing.
            Assert.Equal(words, shown.Count);
            for (int a = 0; a < shown.Count; a++)
                for (int b = a + 1; b < shown.Count; b++)
                    Assert.False(ScreenRect(cam, shown[a]).Overlaps(ScreenRect(cam, shown[b])),
                        $"frame {frame}: '{shown[a].Text}' {ScreenRect(cam, shown[a])} covers '{shown[b].Text}' {ScreenRect(cam, shown[b])}");
            host.Frames(1);
        }
    }

    // The pixels a 3D text's laid-out block covers: its four corners through the text's own matrix and the camera.
    static Rect ScreenRect(Camera cam, TextMesh3D text)
    {
        var layout = text.GetLayout();
        // The layout is measured in its own units; UnitScale turns its width and height into the
        // text's local units before the matrix is applied.
        float unit = text.UnitScale, w = layout.Width * unit, h = layout.Height * unit;
        var world = text.Transform.LocalToWorldMatrix;
        // The bounds start inverted, so the first corner sets all four of them.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in new[] { new Vector2(-w, -h), new Vector2(w, -h), new Vector2(-w, h), new Vector2(w, h) })
        {
            // The corners are built from full widths and heights and halved here, which centres
            // the block on the text's origin. For w = 2 the corners lie at x = −1 and 1.
            var p = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(corner * 0.5f, 0f), world));
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
