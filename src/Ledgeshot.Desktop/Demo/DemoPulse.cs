using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Desktop.Demo;

/// <summary>Fades the fading group on its object in and out, to show group alpha reaching every child.</summary>
public sealed class DemoPulse : Component
{
    public float Period = 2.5f;

    float _time;

    protected override void Update()
    {
        var group = GetComponent<CanvasGroup>();
        if (group is null) return;
        _time += Engine.Host.GameHost.Current.Time.UnscaledDeltaTime;
        group.Alpha = 0.55f + 0.45f * MathF.Cos(_time * MathF.PI * 2f / Period);
    }
}
