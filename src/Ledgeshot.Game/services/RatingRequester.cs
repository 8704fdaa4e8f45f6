namespace Ledgeshot.Game.Services;

/// <summary>The rating request shown once after an early won level.</summary>
/// <remarks>The entry point the session calls is in place; the pop-up arrives with the rating work.</remarks>
public static class RatingRequester
{
    /// <summary>Shows the rating pop-up; true when it was shown.</summary>
    public static bool Request() => false;
}
