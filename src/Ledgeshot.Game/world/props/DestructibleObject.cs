using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World.Fracture;

namespace Ledgeshot.Game.World;

/// <summary>A prop that shatters once when shot or reached by a blast: its mesh flies apart in pieces and the prop hides.</summary>
public sealed class DestructibleObject : Component
{
    /// <summary>The mesh that shatters (set in the template).</summary>
    public GameObject? destructibleMesh;

    public bool destructed;

    protected override void Start()
    {
        if (destructed) return;
        if (destructibleMesh is null)
        {
            Log.Warning($"DestructibleObject on {Name}: no mesh to shatter is set; the whole prop shatters");
            destructibleMesh = GameObject;
        }
        MeshFracture.Instance.PreFracture(destructibleMesh);
    }

    public void Destruct()
    {
        if (destructed) return;
        destructed = true;
        MeshFracture.Instance.Explode(destructibleMesh ?? GameObject);
        GameObject.SetActive(false);
    }

    public void GetHitByBullet() => Destruct();
}
