using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>
/// The scene's impact flashes, made once under an object named "ImpactFlashes" and reused in turn, so a hit
/// creates nothing: each hit takes the flash started longest ago, the first to have finished (when more hits
/// come at once than there are flashes, it starts again at the new hit).
/// One instance per game scene (<see cref="instance"/>).
/// </summary>
public sealed class ImpactFlashPool : Component
{
    public const string ParentName = "ImpactFlashes";

    public static ImpactFlashPool? instance;

    public int poolSize = 6;
    public Prefab? flashPrefab;
    public List<ImpactFlash> flashes = new();

    int _next;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void Start()
    {
        if (flashPrefab is null)
        {
            if (poolSize > 0) Log.Warning("ImpactFlashPool: no flash template; hits show no flash");
            return;
        }
        var parent = new GameObject(ParentName).Transform;
        for (int i = 0; i < poolSize; i++)
        {
            var go = flashPrefab.Instantiate(parent);
            var flash = go.GetComponent<ImpactFlash>() ?? go.AddComponent<ImpactFlash>();
            go.SetActive(false);
            flashes.Add(flash);
        }
    }

    /// <summary>Bursts a flash at <paramref name="point"/>, facing back along <paramref name="towardShooter"/>.</summary>
    public ImpactFlash? Play(Vector3 point, Vector3 towardShooter)
    {
        if (flashes.Count == 0) return null;
        var flash = flashes[_next];
        _next = (_next + 1) % flashes.Count;
        flash.Play(point, towardShooter);
        return flash;
    }
}
