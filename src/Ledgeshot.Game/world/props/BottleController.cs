using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.World;

/// <summary>A bottle that shatters when shot: the glass vanishes in a burst of shards; its colliders stay.</summary>
public sealed class BottleController : ItemController
{
    public BottleType type;

    ParticleSystem? crackParticles;
    MeshRenderer? renderer;
    bool found;

    public override void SetType(int type)
    {
        this.type = (BottleType)type;
        RefreshObject(type);
    }

    public override void RefreshObject() => RefreshObject((int)type);

    protected override void Start() => FindParts();

    /// <summary>Shatters the bottle; a later hit on the invisible bottle bursts the shards again.</summary>
    public void GetHitByBullet()
    {
        FindParts();
        if (renderer is not null) renderer.Enabled = false;
        crackParticles?.Play();
    }

    /// <summary>The glass and the shards of the shown variant, once (hidden variants are not searched).</summary>
    void FindParts()
    {
        if (found) return;
        found = true;
        crackParticles = GetComponentInChildren<ParticleSystem>();
        renderer = GetComponentInChildren<MeshRenderer>();
        if (crackParticles is null || renderer is null) Log.Warning($"{Name}: the shown bottle lacks its glass or its shards");
    }
}
