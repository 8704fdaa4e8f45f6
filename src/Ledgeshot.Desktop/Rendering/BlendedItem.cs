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

/// <summary>Back to front; equal distances by sorting order. A class instance so sorting does not allocate.</summary>
internal sealed class BackToFront : IComparer<BlendedItem>
{
    public static readonly BackToFront Instance = new();

    public int Compare(BlendedItem a, BlendedItem b)
    {
        int byDistance = b.Distance.CompareTo(a.Distance);
        return byDistance != 0 ? byDistance : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
