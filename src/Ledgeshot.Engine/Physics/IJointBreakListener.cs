namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when a joint on their object breaks. Called after the
/// physics step that broke it; the joint component is destroyed at the end of that frame.
/// </summary>
public interface IJointBreakListener
{
    void OnJointBreak(float breakForce);
}
