using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    RenderScene? _rendering;

    /// <summary>The renderers, cameras, lights and lighting settings a backend draws.</summary>
    public RenderScene Rendering => _rendering ??= new RenderScene();
}
