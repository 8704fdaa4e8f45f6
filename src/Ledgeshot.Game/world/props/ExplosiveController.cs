using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World.Fracture;

namespace Ledgeshot.Game.World;

/// <summary>
/// A red or grey barrel or a bundle of dynamite. It goes off once: shot, knocked harder than
/// <see cref="impactThresholdToExplode"/>, or reached by a neighbour's blast. Going off shatters its mesh,
/// leaves its particle effect (with its flash) behind as a root object, shakes the camera and hides the explosive.
/// What the blast does to its surroundings is the session's work, through <see cref="deathRange"/>.
/// </summary>
public sealed class ExplosiveController : ItemController
{
    public const string ParticlesName = "ExplosionParticles";
    public const string MeshName = "ExplosiveMeshObj";

    public ExplosiveType type;

    /// <summary>What the blast reaches, kept by the explosive's trigger volume.</summary>
    public ExplosiveDeathRange deathRange = null!;

    /// <summary>Strength of the blast given to ragdolls, and the size of the push given to loose bodies.</summary>
    public float explosionForce = 10f;

    /// <summary>Radius of the blast's force on ragdolls.</summary>
    public float explosionRange = 10f;

    /// <summary>A collision faster than this (relative speed) sets the explosive off.</summary>
    public float impactThresholdToExplode = 10f;

    public bool exploded;

    /// <summary>Force of the camera shake of the blast (1 is a shot's).</summary>
    public float shakeForce = 2.5f;

    ParticleSystem? explosionParticles;
    GameObject? explosiveMeshObj;
    Rigidbody? rb;
    bool canExplode = true;
    bool _partsFound;

    public override void SetType(int type)
    {
        this.type = (ExplosiveType)type;
        RefreshObject(type);
        _partsFound = false;
    }

    public override void RefreshObject() => RefreshObject((int)type);

    /// <summary>The shown variant's particle effect, once found.</summary>
    public ParticleSystem? ExplosionParticles => explosionParticles;

    /// <summary>The shown variant's mesh that shatters, once found.</summary>
    public GameObject? ExplosiveMeshObj => explosiveMeshObj;

    public bool CanExplode => canExplode;

    protected override void Awake()
    {
        if (deathRange is null)
        {
            deathRange = GetComponentInChildren<ExplosiveDeathRange>(includeInactive: true)!;
            if (deathRange is null)
            {
                Log.Warning($"ExplosiveController on {Name}: no death range; its blast reaches nothing");
                deathRange = GameObject.AddComponent<ExplosiveDeathRange>();
            }
        }
    }

    protected override void Start()
    {
        FindParts();
        if (explosiveMeshObj is not null && !exploded) MeshFracture.Instance.PreFracture(explosiveMeshObj);
    }

    /// <summary>Arms the explosive; its body becomes dynamic, so it can fall and roll.</summary>
    public void EnableCanExplode()
    {
        canExplode = true;
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = false;
    }

    /// <summary>Goes off because a bullet hit it.</summary>
    public void GetHitByBullet() => GoOff();

    /// <summary>Goes off because it was knocked or reached by another blast.</summary>
    public void GetHitByObject() => GoOff();

    /// <summary>True for a knock that sets the explosive off: strictly faster than the threshold.</summary>
    public bool IsHardKnock(Vector3 relativeVelocity) => relativeVelocity.Length() > impactThresholdToExplode;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (exploded || !canExplode || !IsHardKnock(collision.RelativeVelocity)) return;
        // The session's blast goes off through GoOff too, which leaves the effect behind and hides the explosive.
        if (GameController.instance is { } session) session.OnExplosiveCollided(this);
        else GoOff();
    }

    void GoOff()
    {
        if (exploded) return;
        exploded = true;
        FindParts();
        if (explosiveMeshObj is not null) MeshFracture.Instance.Explode(explosiveMeshObj, BlastCentre, MeshFracture.Instance.throwSpeed * 1.4f);
        if (DetachParticles() is { } particles)
        {
            particles.Play();
            particles.GetComponent<ExplosionFlash>()?.Play();
        }
        if (Shaker.instance is { } shaker && CameraController.instance is { } camera) shaker.Shake(camera.Transform, shakeForce, false);
        GameObject.SetActive(false);
    }

    Vector3 BlastCentre => explosionParticles is not null ? explosionParticles.Transform.Position : Transform.Position;

    /// <summary>Makes the particle effect a root object where it stands, so it outlives the hidden explosive.</summary>
    ParticleSystem? DetachParticles()
    {
        FindParts();
        if (explosionParticles is null) return null;
        if (explosionParticles.Transform.Parent is not null) explosionParticles.Transform.SetParent(null, true);
        return explosionParticles;
    }

    void FindParts()
    {
        if (_partsFound) return;
        _partsFound = true;
        rb ??= GetComponent<Rigidbody>();
        var variant = activeIndex >= 0 && activeIndex < typeObjects.Length ? typeObjects[activeIndex] : null;
        var parent = variant?.Transform ?? Transform;
        explosionParticles = Child(parent, ParticlesName)?.GetComponent<ParticleSystem>();
        explosiveMeshObj = Child(parent, MeshName);
        if (explosionParticles is null || explosiveMeshObj is null)
            Log.Warning($"ExplosiveController on {Name}: variant {parent.Name} lacks \"{ParticlesName}\" or \"{MeshName}\"; it goes off without them");
    }

    static GameObject? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i).GameObject;
        return null;
    }
}
