namespace Ledgeshot.Game.World;

/// <summary>Holds the roped platforms' joints still until the level is played.</summary>
/// <remarks>The joint registry and freezing arrive with the roped platforms work.</remarks>
public static class HingeJointManager
{
    public static void Init() { }

    public static void FreezeAll() { }

    /// <summary>Releases the joints of one platform's group so it swings under physics.</summary>
    public static void UnfreezeRopedPlatform(RopedPlatformController rope) => _ = rope;
}
