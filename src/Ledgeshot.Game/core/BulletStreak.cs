using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>
/// A faint streak drawn straight back from a flying bullet, <see cref="length"/> world units long but never
/// reaching behind the point the bullet left from. Its length is in world units, not in time, so it shows the
/// bullet's heading the same way whether the bullet crawls through slow motion or crosses the stage in a frame.
/// </summary>
public sealed class BulletStreak : Component
{
    public LineRenderer? line;
    public float length = 1.4f;

    Vector3 _origin;
    bool _streaking;

    /// <summary>The streak's length this frame, in world units (0 while the bullet is not flying).</summary>
    public float VisibleLength { get; private set; }

    /// <summary>Starts the streak for a flight from <paramref name="origin"/>.</summary>
    public void Begin(Vector3 origin)
    {
        _origin = origin;
        _streaking = line is not null;
        if (line is null) return;
        line.Enabled = true;
        Follow();
    }

    /// <summary>The flight is over: the streak goes at once (the trail is what lingers).</summary>
    public void End()
    {
        _streaking = false;
        VisibleLength = 0f;
        if (line is not null) line.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_streaking) Follow();
    }

    void Follow()
    {
        var head = Transform.Position;
        VisibleLength = MathF.Min(length, Vector3.Distance(_origin, head));
        line!.SetPosition(0, head);
        line.SetPosition(1, head - Transform.Forward * VisibleLength);
    }
}
