namespace Ledgeshot.Engine.Physics;

/// <summary>Angular range of a hinge in degrees, relative to the pose the joint was created in.</summary>
[Serializable]
public struct JointLimits
{
    /// <summary>Lowest angle, in degrees.</summary>
    public float Min;

    /// <summary>Highest angle, in degrees.</summary>
    public float Max;

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/> degrees.</summary>
    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
