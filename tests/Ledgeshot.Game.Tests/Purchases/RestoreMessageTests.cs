/*
 * Checks that the end of a restore closes the loading overlay and shows a message chosen from the
 * success flag and the count. Zero and a negative count both read as nothing found, and on failure
 * the count is ignored.
 */
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Purchases;

public class RestoreMessageTests
{
    [Theory]
    [InlineData(true, 3, "Restore Purchases", "3 products restored successfully.")]
    [InlineData(true, 0, "Restore Purchases", "Nothing found to be restored.")]
    [InlineData(true, -1, "Restore Purchases", "Nothing found to be restored.")]
    [InlineData(false, 2, "Restore Failed", "Restoring products failed.")]
    public void A_finished_restore_ends_the_loading_overlay_in_its_message(bool success, int count, string title, string message)
    {
        using var host = GameSceneFixture.Start(level: 2);
        var ui = UIController.instance!;
        ui.ShowLoading();
        host.Frames(2);
        GameController.instance!.HandleRestorePurchaseCompleted(success, count);
        // Half a second gives the overlay time to leave the scene before its state is read.
        host.Seconds(0.5f);
        Assert.False(ui.softLoadingGroup!.GameObject.ActiveInHierarchy);
        Assert.Equal(title, ui.messagePopupTitleTxt!.Content);
        Assert.Equal(message, ui.messagePopupMessageTxt!.Content);
    }
}
