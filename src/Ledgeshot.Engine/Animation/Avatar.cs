using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Animation;

/// <summary>
/// Which skeleton a clip drives: the path from the animated object to the model's skeleton root, and the names of
/// the model's joints for the clip's bone names (a bone without an entry is looked up by its own name).
/// </summary>
/// <remarks>A shared asset, like clips.</remarks>
public sealed class Avatar
{
    readonly Dictionary<string, string> _joints;

    /// <summary>
    /// Creates an avatar; <paramref name="joints"/> maps clip bone names to model joint names and is copied.
    /// </summary>
    public Avatar(string name, string skeletonPath = "", IReadOnlyDictionary<string, string>? joints = null)
    {
        Name = name;
        SkeletonPath = skeletonPath;
        _joints = joints is null ? new() : new Dictionary<string, string>(joints);
    }

    /// <summary>Name of the avatar, used in log lines.</summary>
    public string Name { get; }

    /// <summary>Path of child names from the animated object to the skeleton root; empty for the object itself.</summary>
    public string SkeletonPath { get; }

    /// <summary>
    /// The model's joint name for a clip bone name; the bone name itself when the avatar has no entry.
    /// </summary>
    public string JointName(string bone) => _joints.TryGetValue(bone, out var joint) ? joint : bone;

    /// <summary>The skeleton root under <paramref name="animated"/>, or the object itself when the path is missing.</summary>
    public Transform Resolve(Transform animated)
    {
        if (SkeletonPath.Length == 0) return animated;
        var found = animated.Find(SkeletonPath);
        if (found is null) Logging.Log.Warning($"avatar {Name}: {animated.Name} has no child path {SkeletonPath}");
        return found ?? animated;
    }

    /// <summary>A joint by name: the root itself or the first descendant with that name, depth first.</summary>
    public static Transform? FindJoint(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindJoint(root.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
