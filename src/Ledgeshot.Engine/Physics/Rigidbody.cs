using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Puts its object under the physics world's control: a dynamic body moves by gravity, forces and contacts and
/// writes its pose to the transform after each step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies. The colliders on this object and on child objects
/// without a body of their own form its shape.
/// </summary>
/// <remarks>
/// The body exists while the component is enabled on an active scene object. Settings are authored fields and
/// survive template copies; velocities are run-time state. Drag values are per second and are converted to the
/// solver's per-step damping for whatever step it takes. Forces act immediately on the velocity: a continuous
/// force or acceleration is integrated over one physics step (<c>Time.FixedDeltaTime</c>).
/// </remarks>
public sealed partial class Rigidbody : Component
{
    [SerializeField] float _mass = 1f;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag = 0.05f;
    [SerializeField] bool _useGravity = true;
    [SerializeField] bool _isKinematic;
    [SerializeField] RigidbodyConstraints _constraints;
    [SerializeField] bool _continuousCollision;

    internal PhysicsBody? Body;

    /// <summary>The body kept while the component is disabled, taken again when it is enabled.</summary>
    internal PhysicsBody? ParkedBody;
    internal PhysicsWorld? World;

    /// <summary>Mass in kilograms (must be positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Logging.Log.Warning($"Rigidbody on {Name}: mass {value} is not positive; kept {_mass}");
                return;
            }
            _mass = value;
            World?.OnMassChanged(this);
        }
    }

    /// <summary>Linear drag per second: the velocity decays as e^(−drag·t).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.OnDampingChanged(this); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.OnDampingChanged(this); }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.Jitter.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.OnMotionChanged(this);
        }
    }

    /// <summary>World axes along or about which the body may not move; <see cref="RigidbodyConstraints.FreezeAll"/> holds it still.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            World?.OnMotionChanged(this);
        }
    }

    /// <summary>True when <see cref="Constraints"/> freeze every axis: the body holds still and ignores velocities set on it.</summary>
    public bool IsFrozen => (_constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    /// <summary>Sweeps fast bodies against thin obstacles (the solver's continuous detection).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (Body is not null) Body.Jitter.EnableCcd = value; }
    }

    /// <summary>True while the body is in the physics world.</summary>
    public bool IsRegistered => Body is not null;

    /// <summary>Puts the body in the host's physics world.</summary>
    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost().AddRigidbody(this);

    /// <summary>Takes the body out of the physics world.</summary>
    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    /// <summary>Lets the physics world drop the body kept for this component.</summary>
    protected internal override void OnDestroy()
    {
        PhysicsWorld.ReleaseParked(ParkedBody);
        ParkedBody = null;
    }

    internal static float FixedStep => GameHost.Current.Time.FixedDeltaTime;
}
