namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Claims and releases the static field through which a single-instance component is reached,
/// the same way for every such component.
/// </summary>
/// <remarks>
/// A scene singleton (<see cref="Claim{T}"/>) belongs to its scene: the newest copy takes the field and
/// a copy that dies releases it only if it still holds it; <see cref="Replace{T}"/> also destroys the
/// copy it takes the field from, for components that must never run twice. A persistent service
/// (<see cref="ClaimPersistent{T}"/>) survives scene loads: the first live copy keeps the field and a
/// newcomer that arrives with a reloaded scene disables and removes itself. Call either from
/// <c>Awake</c> and <see cref="Release{T}"/> from <c>OnDestroy</c>; main thread only.
/// </remarks>
public static class Singleton
{
    /// <summary>Makes <paramref name="candidate"/> the instance held by <paramref name="field"/>.</summary>
    public static void Claim<T>(ref T? field, T candidate) where T : Component => field = candidate;

    /// <summary>
    /// Makes <paramref name="candidate"/> the instance held by <paramref name="field"/> and destroys the
    /// live copy that held it before.
    /// </summary>
    public static void Replace<T>(ref T? field, T candidate) where T : Component
    {
        if (field.Exists() && !ReferenceEquals(field, candidate)) EngineObject.Destroy(field!);
        field = candidate;
    }

    /// <summary>
    /// Makes <paramref name="candidate"/> the surviving instance unless a live one already holds
    /// <paramref name="field"/>; in that case the candidate is disabled and destroyed.
    /// </summary>
    /// <returns>Whether the candidate is now the instance (false: it removes itself, do nothing more).</returns>
    public static bool ClaimPersistent<T>(ref T? field, T candidate) where T : Component
    {
        if (field.Exists() && !ReferenceEquals(field, candidate))
        {
            candidate.Enabled = false;
            EngineObject.Destroy(candidate);
            return false;
        }
        field = candidate;
        EngineObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    /// <summary>Clears <paramref name="field"/> if <paramref name="candidate"/> still holds it.</summary>
    /// <returns>Whether the field was released (false: another copy holds it).</returns>
    public static bool Release<T>(ref T? field, T candidate) where T : Component
    {
        if (!ReferenceEquals(field, candidate)) return false;
        field = null;
        return true;
    }
}
