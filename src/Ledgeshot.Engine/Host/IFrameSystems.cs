namespace Ledgeshot.Engine.Host;

/// <summary>The physics world, stepped once per fixed step after the physics hooks.</summary>
public interface IPhysicsStepper
{
    /// <summary>Advances the world by <paramref name="fixedDeltaTime"/> game seconds and delivers its contacts.</summary>
    void Step(float fixedDeltaTime);

    /// <summary>Called once per frame after the fixed steps, before the frame hooks: poses for the frame's game time.</summary>
    void BeginFrame() { }
}

/// <summary>A backend that draws the scene and interface; only reads engine state.</summary>
public interface IFrameRenderer
{
    /// <summary>
    /// Draws the frame from the engine's current state; called once per tick after <c>LateUpdate</c>.
    /// </summary>
    void Render();
}
