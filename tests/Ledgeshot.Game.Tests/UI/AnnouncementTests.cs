using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Core;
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
        bullet.Transform.Position = board.Transform.Position;

        board.GetHitByBullet(bullet);
        var word = Assert.Single(TextAnnouncer.instance!.txts, t => t.GameObject.ActiveSelf);
        Assert.Equal("Bull's eye!", word.Text);
        Assert.Equal(Color.Red, word.Color.WithAlpha(1f));
        var above = board.Transform.Position + Vector3.UnitY;
        Assert.True(Vector3.Distance(above, word.Transform.Position) < 1e-4f);

        host.Seconds(0.6f);
        Assert.Equal(1f, word.Alpha, 3);
        Assert.Equal(above.Y + 0.3f, word.Transform.Position.Y, 3);
        host.Seconds(1.3f);
        Assert.Equal(1f, word.Alpha, 3); // it stays two seconds, then fades out over 0.3 s
        host.Seconds(0.5f);
        Assert.False(word.GameObject.ActiveSelf);
        Assert.Same(word, TextAnnouncer.instance.GetFreeTxt());
    }
}
