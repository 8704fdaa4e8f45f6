namespace Ledgeshot.Engine.Host;

/// <summary>The physics world, stepped once per fixed step after the physics hooks.</summary>
public interface IPhysicsStepper
{
    /// <summary>Advances the world by <paramref name="fixedDeltaTime"/> game seconds and delivers its contacts.</summary>
    void Step(float fixedDeltaTime);
}

/// <summary>A backend that draws the scene and interface; only reads engine state.</summary>
public interface IFrameRenderer
{
    void Render();
}
