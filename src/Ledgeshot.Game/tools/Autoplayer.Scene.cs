using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

public sealed partial class Autoplayer
{
    /// <summary>The gun the player fires from: the one it holds, else the shown gun of its model.</summary>
    GunController? HeldGun(PlayerController? player)
    {
        if (!player.Exists()) return null;
        if (player!.gun.Exists()) return player.gun;
        if (!_gun.Exists() || !_gun!.GameObject.ActiveInHierarchy) _gun = player.GetComponentInChildren<GunController>();
        if (_gun is null && !_warnedNoGun)
        {
            _warnedNoGun = true;
            Log.Warning("autoplay: the player holds no gun; no shot can be predicted");
        }
        return _gun;
    }

    /// <summary>The cast radius of the bullet the next shot takes.</summary>
    static float BulletRadius(LevelController level) => level.GetFreeBulletForPlayer()?.hitRadius ?? ShotPredictor.DefaultRadius;

    static Vector2 ScreenCentre()
    {
        var host = GameHost.Current;
        return new Vector2(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.5f);
    }

    /// <summary>A point of the game view that no interface graphic covers, so the tap reaches the game.</summary>
    Vector2 FreeSpot()
    {
        var host = GameHost.Current;
        var size = new Vector2(host.ScreenWidth, host.ScreenHeight);
        for (int i = 0; i < TapSpots.Length; i++)
        {
            var spot = TapSpots[i] * size;
            _interfaceHits.Clear();
            host.Interface.RaycastAll(spot, _interfaceHits);
            if (_interfaceHits.Count == 0) return spot;
        }
        if (!_warnedCovered)
        {
            _warnedCovered = true;
            Log.Warning("autoplay: the interface covers every tap spot; tapping the centre");
        }
        return size * 0.5f;
    }
}
