using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Makes one mesh glow: its emission pulses between its own colour and the indicator colour, 0.35 real
/// seconds each way, without end and unslowed by slow motion. Works on the renderer's own copy of its
/// material, so objects sharing the material stay as they are.
/// </summary>
public sealed class IndicatedTarget : Component
{
    public const float PulseSeconds = 0.35f;

    public Material? mat;

    public void Init() => mat = GetComponent<Renderer>()?.Material;

    public void Indicate(Color c)
    {
        Init();
        if (mat is null) return;
        var from = mat.GetColor(Material.EmissionColorProperty);
        Tweens.Value(this, from, c, PulseSeconds, UpdateEmission).SetLoops(-1, LoopType.PingPong).SetIgnoreTimeScale();
    }

    public void UpdateEmission(Color c)
    {
        if (mat is null) return;
        mat.SetColor(Material.EmissionColorProperty, c);
        mat.EnableKeyword(Material.EmissionKeyword);
    }
}
