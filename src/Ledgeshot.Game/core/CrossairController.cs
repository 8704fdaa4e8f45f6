using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>The crosshair that runs along an aim curve.</summary>
public sealed class CrossairController : Component
{
    /// <summary>A light the session switches on for dark levels.</summary>
    public GameObject? spotLight;
}
