namespace Ledgeshot.Engine.Physics;

/// <summary>Angular range of a hinge in degrees, relative to the pose the joint was created in.</summary>
[Serializable]
public struct JointLimits
{
    public float Min;
    public float Max;

    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
