namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when a joint on their object breaks. Called after the
/// physics step that broke it; the joint component is destroyed at the end of that frame.
/// </summary>
public interface IJointBreakListener
{
    /// <summary>
    /// Called after the physics step in which the joint broke, with its <see cref="Joint.BreakForce"/> in
    /// newtons.
    /// </summary>
    void OnJointBreak(float breakForce);
}
