using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Progress;

/// <summary>The store screen.</summary>
/// <remarks>A scene component the session holds; the screen arrives with the store screen work.</remarks>
public sealed class TulvoStore : Component
{
    /// <summary>Opens the store on main category <paramref name="category"/>.</summary>
    public void ShowStoreUI(int category) => _ = category;

    public void HideUI() { }
}
