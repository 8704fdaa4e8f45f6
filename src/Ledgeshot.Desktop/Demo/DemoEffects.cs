namespace Ledgeshot.Desktop.Demo;

/// <summary>The demo's line, particles and billboard.</summary>
public static class DemoEffects
{
    public static void Build()
    {
    }
}
