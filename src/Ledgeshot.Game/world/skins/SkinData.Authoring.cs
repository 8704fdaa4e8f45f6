using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

public sealed partial class SkinData
{
    /// <summary>The slots a random look changes; the others keep what they show.</summary>
    public static readonly int[] RandomSlots = { 1, 2, 3, 5, 7 };

    public const int MaleSlotCount = 9;
    public const int FemaleSlotCount = 8;

    /// <summary>
    /// Puts a random alternative in slots 1, 2, 3, 5 and 7 of <paramref name="go"/>: the slot's first shown
    /// alternative is hidden, then one of all its alternatives, chosen uniformly, is shown.
    /// </summary>
    public static void ApplyRandomForGo(GameObject go)
    {
        if (!go.Exists()) return;
        var model = go.Transform;
        for (int n = 0; n < RandomSlots.Length; n++)
        {
            int i = RandomSlots[n];
            if (i >= model.ChildCount) continue;
            var slot = model.GetChild(i);
            if (slot.ChildCount == 0) continue;
            GetFirstEnabledChild(slot)?.SetActive(false);
            slot.GetChild(GameRandom.Range(0, slot.ChildCount)).GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The look <paramref name="go"/> shows now: 9 slots for a male body, 8 for a female one, each the index of the
    /// slot's first shown alternative or -1. The keys and the gender keep their defaults for the caller to set.
    /// </summary>
    public static SkinData CreateFromGo(GameObject go, GenderType gender)
    {
        var entries = new int[gender == GenderType.Male ? MaleSlotCount : FemaleSlotCount];
        Array.Fill(entries, -1);
        if (go.Exists())
        {
            var model = go.Transform;
            if (model.ChildCount < entries.Length) Log.Warning($"SkinData: {go.Name} has {model.ChildCount} children for a look of {entries.Length} slots; the missing slots are empty");
            int slots = Math.Min(entries.Length, model.ChildCount);
            for (int i = 0; i < slots; i++) entries[i] = FirstEnabledIndex(model.GetChild(i));
        }
        return new SkinData { activeObjects = entries };
    }

    static int FirstEnabledIndex(Transform slot)
    {
        for (int k = 0; k < slot.ChildCount; k++)
            if (slot.GetChild(k).GameObject.ActiveSelf) return k;
        return -1;
    }
}
