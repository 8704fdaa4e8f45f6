using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>One blended draw of the transparent pass: a renderer (and sub-mesh) at a distance from the camera.</summary>
internal struct BlendedItem
{
    public Renderer Renderer;
    public int SubMesh;
    public float Distance;
    public int SortingOrder;
}

/// <summary>Sorts blended items back to front, equal distances by sorting order.</summary>
/// <remarks>A shell sort of our own: Array.Sort with a comparer allocates a delegate per call.</remarks>
internal static class BackToFront
{
    public static void Sort(BlendedItem[] items, int count)
    {
        for (int gap = count / 2; gap > 0; gap = gap == 2 ? 1 : gap * 5 / 11)
            for (int i = gap; i < count; i++)
            {
                var item = items[i];
                int j = i;
                while (j >= gap && Before(item, items[j - gap])) { items[j] = items[j - gap]; j -= gap; }
                items[j] = item;
            }
    }

    static bool Before(in BlendedItem a, in BlendedItem b) =>
        a.Distance > b.Distance || (a.Distance == b.Distance && a.SortingOrder < b.SortingOrder);
}
