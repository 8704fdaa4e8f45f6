namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    partial void InitServices();

    partial void DisposeServices();
}
