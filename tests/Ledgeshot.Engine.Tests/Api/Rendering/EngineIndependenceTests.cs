/*
 * Reads the references recorded in the assembly that holds GameHost and fails if a name contains
 * "Raylib" in any letter case.
 */
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Tests.Api.Rendering;

public class EngineIndependenceTests
{
    [Fact]
    public void The_engine_references_no_window_or_graphics_library()
    {
        var references = typeof(GameHost).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
