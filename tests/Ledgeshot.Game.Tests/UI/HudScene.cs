using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Tests.Support;

namespace Ledgeshot.Game.Tests.UI;

/// <summary>A headless host with a 1080×1920 canvas for building one HUD widget on.</summary>
public static class HudScene
{
    public static GameHost Start(out Transform screen)
    {
        var host = TestHost.Create();
        host.SetScreenSize(1080, 1920);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        screen = canvas.RectTransform.Transform;
        return host;
    }
}
