namespace Ledgeshot.Game.World;

/// <summary>
/// An animation controller as the data asset names it: the controller's name and the names of its clips
/// in the controller's own order (clip 0 is the starting pose, clip 2 when present the appear animation).
/// The animation system resolves the names to its clips.
/// </summary>
/// <remarks>An asset: not [Serializable], so template copies share it as they share meshes and materials.</remarks>
public sealed class AnimationControllerData
{
    public string name = "";
    public List<string> clips = new();
}
