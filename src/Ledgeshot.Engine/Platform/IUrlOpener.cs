namespace Ledgeshot.Engine.Platform;

/// <summary>Hands an address that has passed validation to the platform (a browser, the store app).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; throws when the platform cannot start its opener.</summary>
    void Open(string url);
}
