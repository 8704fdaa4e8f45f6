using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Applies a <see cref="PostProcessProfile"/> to the picture of the <see cref="Camera"/> on the same object.</summary>
/// <remarks>The profile is shared: changing it changes every camera that uses it, and it outlives scene loads.</remarks>
public sealed class PostProcessing : Component
{
    /// <summary>The effect settings; null draws no effect.</summary>
    public PostProcessProfile? Profile;
}
