using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>The HUD's key counter: the keys won for the chest pop-up.</summary>
/// <remarks>The operation the session calls is in place; the key pictures and their animation arrive with the HUD work.</remarks>
public sealed class UIKeyDisplayer : Component
{
    /// <summary>Lets <paramref name="keyCount"/> keys fly in one by one.</summary>
    public void DisplayAnimated(int keyCount) => _ = keyCount;
}
