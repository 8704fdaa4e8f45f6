/*
 * Tests two duties of LevelController in a started level 1: handing out stage parents, and showing
 * or hiding the curve lines by a stored preference. GameSceneFixture.Start loads the scene, and
 * the preference is written either before that or afterwards, followed by UpdateCurveLine.
 */
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class LevelBuildingTests
{
    [Fact]
    public void A_stage_parent_asked_for_twice_is_the_same_object_under_the_level()
    {
        using var host = GameSceneFixture.Start(level: 1);
        var level = LevelController.instance!;
        int before = level.GetLevelParent().Transform.ChildCount;

        // The index counts from zero while the name counts from one, so 7 gives "Stage8".
        var first = level.GetStageParent(7);
        var second = level.GetStageParent(7);

        Assert.Same(first, second);
        Assert.Equal("Stage8", first.Name);
        Assert.Same(level.GetLevelParent().Transform, first.Transform.Parent);
        Assert.Equal(before + 1, level.GetLevelParent().Transform.ChildCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void The_curve_lines_follow_the_stored_setting_and_the_curves_keep_working(int setting, bool visible)
    {
        using var host = GameSceneFixture.Start(level: 1);
        var level = LevelController.instance!;

        // Stored first, because UpdateCurveLine takes the setting from the preferences.
        Prefs.SetInt(PrefKeys.ShowCurveLine, setting);
        level.UpdateCurveLine();

        Assert.NotEmpty(level.curves);
        Assert.All(level.curves, curve => Assert.Equal(visible, curve.line!.Enabled));
        var curve = level.curves[0];
        // Distinct end points show that a curve still yields positions while its line is hidden.
        Assert.NotEqual(curve.GetPositionByRatio(0f), curve.GetPositionByRatio(1f));
    }

    [Fact]
    public void The_scene_start_writes_the_curve_setting_from_its_group_so_the_lines_show()
    {
        using var host = GameSceneFixture.Start(level: 1, beforeLoad: _ => Prefs.SetInt(PrefKeys.ShowCurveLine, 0));

        // The 0 stored before loading must have been replaced by 1; a missing key would show up as
        // -5.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowCurveLine, -5));
        Assert.All(LevelController.instance!.curves, curve => Assert.True(curve.line!.Enabled));
    }
}
