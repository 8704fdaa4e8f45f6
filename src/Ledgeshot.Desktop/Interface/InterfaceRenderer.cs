namespace Ledgeshot.Desktop.Interface;

/// <summary>Draws the interface over the finished 3D picture, once per frame, in screen space.</summary>
/// <remarks>Called by the window between the post-process and the end of the frame; draws nothing yet.</remarks>
public sealed class InterfaceRenderer
{
    public void Draw()
    {
    }
}
