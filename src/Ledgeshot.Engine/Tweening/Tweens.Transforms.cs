using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Tweening;

public static partial class Tweens
{
    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="to"/>, from where it is when the tween starts.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) => OnTransform(TweenKind.Position, target, to, duration, -1);

    /// <summary>Moves <paramref name="target"/> to the local position <paramref name="to"/> (relative to its parent).</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float duration) => OnTransform(TweenKind.LocalPosition, target, to, duration, -1);

    /// <summary>Moves only the world x coordinate; tweens of the other coordinates may run alongside.</summary>
    public static Tween MoveX(Transform target, float x, float duration) => OnTransform(TweenKind.Position, target, new Vector3(x, 0f, 0f), duration, 0);

    /// <summary>Moves only the world y coordinate.</summary>
    public static Tween MoveY(Transform target, float y, float duration) => OnTransform(TweenKind.Position, target, new Vector3(0f, y, 0f), duration, 1);

    /// <summary>Moves only the world z coordinate.</summary>
    public static Tween MoveZ(Transform target, float z, float duration) => OnTransform(TweenKind.Position, target, new Vector3(0f, 0f, z), duration, 2);

    /// <summary>Moves only the local x coordinate.</summary>
    public static Tween MoveLocalX(Transform target, float x, float duration) => OnTransform(TweenKind.LocalPosition, target, new Vector3(x, 0f, 0f), duration, 0);

    /// <summary>Moves only the local y coordinate.</summary>
    public static Tween MoveLocalY(Transform target, float y, float duration) => OnTransform(TweenKind.LocalPosition, target, new Vector3(0f, y, 0f), duration, 1);

    /// <summary>Moves only the local z coordinate.</summary>
    public static Tween MoveLocalZ(Transform target, float z, float duration) => OnTransform(TweenKind.LocalPosition, target, new Vector3(0f, 0f, z), duration, 2);

    /// <summary>
    /// Turns <paramref name="target"/> to the world orientation of Euler angles <paramref name="eulerDegrees"/>
    /// (z, then x, then y), interpolating each angle the short way round.
    /// </summary>
    /// <remarks>A target such as 450° about y means a quarter turn; spin further with a value tween.</remarks>
    public static Tween Rotate(Transform target, Vector3 eulerDegrees, float duration) => OnTransform(TweenKind.Euler, target, eulerDegrees, duration, -1);

    /// <summary>As <see cref="Rotate"/>, for the local orientation (relative to the parent).</summary>
    public static Tween RotateLocal(Transform target, Vector3 eulerDegrees, float duration) => OnTransform(TweenKind.LocalEuler, target, eulerDegrees, duration, -1);

    /// <summary>Scales <paramref name="target"/> to the local scale <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration) => OnTransform(TweenKind.LocalScale, target, to, duration, -1);

    /// <summary>Scales <paramref name="target"/> to <paramref name="to"/> on every axis.</summary>
    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    static Tween OnTransform(TweenKind kind, Transform target, Vector3 to, float duration, int axis)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(kind, target, duration);
        tween.TargetTransform = target;
        tween.To = Tween.Widen(to);
        tween.Axis = axis;
        return Start(tween);
    }
}
