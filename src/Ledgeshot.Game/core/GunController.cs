using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>A gun model: where its bullets leave (the fire location's forward is the barrel) and its laser sight.</summary>
public sealed class GunController : Component
{
    public Transform? fireLocation;
    public GameObject? laser;
}
