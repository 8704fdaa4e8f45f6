using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>What the walk knows when it reaches a graphic: the inherited group state and clipping.</summary>
public readonly record struct InterfaceVisit(Graphic Graphic, float GroupAlpha, bool BlocksRaycasts, bool HasClip, Rect Clip, int Depth);

/// <summary>Receives the graphics of a canvas in draw order.</summary>
public interface IInterfaceVisitor
{
    /// <summary>
    /// Called for each graphic of the canvas, in draw order, with its inherited group alpha and clipping.
    /// </summary>
    void Visit(in InterfaceVisit visit);
}

/// <summary>
/// Walks a canvas in draw order (depth first, siblings in order, an object's graphics before its
/// children), multiplying group alphas and intersecting clip rectangles on the way. The backend draws
/// with it and ray casts test with it, so both agree on what is visible. Allocates nothing.
/// </summary>
public static class InterfaceWalker
{
    /// <summary>Visits every active, enabled graphic of <paramref name="canvas"/> whose combined group alpha is above 0.</summary>
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IInterfaceVisitor
    {
        if (!canvas.IsActiveAndEnabled) return;
        int depth = 0;
        Visit(canvas.Transform, 1f, true, false, default, ref depth, ref visitor);
    }

    static void Visit<TVisitor>(Transform t, float alpha, bool blocks, bool hasClip, Rect clip, ref int depth, ref TVisitor visitor)
        where TVisitor : struct, IInterfaceVisitor
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
            float own = Math.Clamp(group.Alpha, 0f, 1f);
            alpha = group.IgnoreParentGroups ? own : alpha * own;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                visitor.Visit(new InterfaceVisit(graphic, alpha, blocks, hasClip, clip, depth++));
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask mask || !mask.IsActiveAndEnabled) continue;
            var maskRect = mask.ScreenRect();
            clip = hasClip ? Intersect(clip, maskRect) : maskRect;
            hasClip = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, blocks, hasClip, clip, ref depth, ref visitor);
    }

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
