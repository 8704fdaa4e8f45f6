using Ledgeshot.Engine.UI;

namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    InterfaceSystem? _interface;

    /// <summary>Canvases, interface ray casts, text metrics and the touch event system of this host.</summary>
    public InterfaceSystem Interface => _interface ??= new InterfaceSystem(this);
}
