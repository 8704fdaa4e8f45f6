using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

public sealed partial class SkinData
{
    /// <summary>
    /// Shows this look on <paramref name="go"/>: slot i is child i of the model, and each listed slot shows only
    /// alternative <c>activeObjects[i]</c> (none for -1). Slots past the record's entries keep what they show.
    /// </summary>
    public void ApplyToGo(GameObject go)
    {
        var entries = activeObjects;
        if (entries is null || !go.Exists()) return;
        var model = go.Transform;
        int slots = Math.Min(entries.Length, model.ChildCount);
        if (slots < entries.Length) Log.Warning($"SkinData: {go.Name} has {model.ChildCount} children for a look of {entries.Length} slots; the rest are skipped");
        for (int i = 0; i < slots; i++)
        {
            var slot = model.GetChild(i);
            for (int k = 0; k < slot.ChildCount; k++) slot.GetChild(k).GameObject.SetActive(false);
            int shown = entries[i];
            if (shown == -1) continue;
            if (shown >= 0 && shown < slot.ChildCount) slot.GetChild(shown).GameObject.SetActive(true);
            else Log.Warning($"SkinData: slot {slot.Name} of {go.Name} has no alternative {shown}");
        }
    }

    /// <summary>The first child of <paramref name="t"/>, in child order, whose own active flag is set.</summary>
    public static GameObject? GetFirstEnabledChild(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) return t.GetChild(i).GameObject;
        return null;
    }
}
