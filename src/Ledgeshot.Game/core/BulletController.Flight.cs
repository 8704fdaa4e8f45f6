using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Routines;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Core;

public sealed partial class BulletController
{
    /// <summary>
    /// The flight of <see cref="MoveToTarget"/> as a routine body that a bullet keeps: each step moves the bullet on by
    /// its speed times the frame's game time, then waits for the end of the frame; at the target the recorded hit is
    /// delivered (or the bullet hidden), and a later launch or a hit on the way ends it at its next step.
    /// </summary>
    sealed class Flight(BulletController bullet) : IEnumerator
    {
        enum Stage : byte { Ready, Flying, Ended }

        Stage _stage;
        int _run;
        float _threshold;

        public object? Current { get; private set; }

        public Flight Begin()
        {
            _stage = Stage.Ready;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var b = bullet;
            switch (_stage)
            {
                case Stage.Ready:
                    _run = ++b._flightRun;
                    b.distanceToTarget = Vector3.Distance(b.Transform.Position, b.target);
                    _threshold = b.willHit ? 0f : -MissOvershoot;
                    b._flying = true;
                    _stage = Stage.Flying;
                    break;
                case Stage.Flying:
                    if (_run != b._flightRun) return End();
                    break;
                default:
                    return false;
            }
            if (b.distanceToTarget > _threshold)
            {
                float step = b.speed * Time.DeltaTime;
                if (b.MeetsPlayer(step))
                {
                    End();
                    b.Flash();
                    b.Hide();
                    return false;
                }
                b.Transform.Position += b.Transform.Forward * step;
                b.distanceToTarget -= step;
                Current = WaitForEndOfFrame.Instance;
                return true;
            }
            End();
            if (b.willHit) b.OnHit(b.hitInfo.Collider);
            else b.Hide();
            return false;
        }

        bool End()
        {
            _stage = Stage.Ended;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
