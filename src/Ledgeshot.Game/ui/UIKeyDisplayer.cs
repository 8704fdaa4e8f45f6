using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Engine.UI;
using Ledgeshot.Engine.UI.Icons;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The key counter of a chest level: the won keys fly in one by one, each landing with a shake of the
/// camera, and fly off as chests are opened. Counts beyond the key pictures show every picture.
/// </summary>
public sealed class UIKeyDisplayer : Component
{
    /// <summary>The key pictures, in order.</summary>
    public RectTransform[] onKeys = [];

    /// <summary>Keys shown.</summary>
    public int currentKeys;

    /// <summary>The keys a chest level awards, which the extra-keys video restores.</summary>
    const int FullKeys = 2;

    /// <summary>Lets <paramref name="keyCount"/> keys fly in one by one, half a second apart.</summary>
    public void DisplayAnimated(int keyCount)
    {
        HideAll();
        int n = Clamped(keyCount, nameof(DisplayAnimated));
        for (int k = 0; k < n; k++)
        {
            float delay = 0.5f * k;
            var key = onKeys[k];
            key.Transform.LocalScale = new Vector3(3f);
            key.GameObject.SetActive(true);
            Tweens.Scale(key.Transform, 1f, 1f).SetEase(Ease.InExpo).SetDelay(delay).OnComplete(ShakeCamera);
            if (Picture(key) is { } image) HudParts.Alpha(image, 1f, 0.25f).SetDelay(delay);
        }
        currentKeys = n;
    }

    /// <summary>Shows <paramref name="keyCount"/> keys without the fly-in.</summary>
    public void Display(int keyCount)
    {
        HideAll();
        int n = Clamped(keyCount, nameof(Display));
        for (int k = 0; k < n; k++) ShowAtRest(onKeys[k]);
        currentKeys = n;
    }

    /// <summary>Shows the two keys of a chest level again.</summary>
    public void FillAllKeys()
    {
        int n = Clamped(FullKeys, nameof(FillAllKeys));
        for (int k = 0; k < n; k++) ShowAtRest(onKeys[k]);
        currentKeys = n;
    }

    /// <summary>The last key shown grows and fades away; with no key shown nothing happens.</summary>
    public void SpendKey()
    {
        if (currentKeys <= 0) return;
        int index = Math.Min(currentKeys, onKeys.Length) - 1;
        currentKeys--;
        if (index < 0) return;
        var key = onKeys[index];
        Tweens.CancelAll(key.GameObject);
        Tweens.Scale(key.Transform, 3f, 0.3f);
        if (Picture(key) is { } image) HudParts.Alpha(image, 0f, 0.3f);
    }

    int Clamped(int keyCount, string operation)
    {
        int n = Math.Clamp(keyCount, 0, onKeys.Length);
        if (n != keyCount) Log.Warning($"UIKeyDisplayer.{operation}: {keyCount} keys asked for, {n} shown");
        return n;
    }

    void HideAll()
    {
        for (int k = 0; k < onKeys.Length; k++)
        {
            Tweens.CancelAll(onKeys[k].GameObject);
            onKeys[k].GameObject.SetActive(false);
        }
    }

    static void ShowAtRest(RectTransform key)
    {
        Tweens.CancelAll(key.GameObject);
        key.GameObject.SetActive(true);
        key.Transform.LocalScale = Vector3.One;
        if (Picture(key) is { } image) HudParts.Alpha(image, 1f, 0.25f);
    }

    static Image? Picture(RectTransform key) => key.GetComponent<Image>();

    static void ShakeCamera()
    {
        if (Shaker.instance is { } shaker && CameraController.instance is { } camera) shaker.Shake(camera.Transform, 1.5f, true);
    }

    // ---- the counter as the game scene lays it out ----

    const float KeySize = 150f;

    /// <summary>Builds two key places side by side, centred in <paramref name="parent"/>, with no key shown.</summary>
    public static UIKeyDisplayer Create(Transform parent, int keys = FullKeys)
    {
        var row = HudParts.Rect(parent, "Keys", new Vector2(0.5f), new Vector2(keys * KeySize * 1.2f, KeySize));
        var widget = row.GameObject.AddComponent<UIKeyDisplayer>();
        widget.onKeys = new RectTransform[keys];
        for (int k = 0; k < keys; k++)
        {
            float x = (k - (keys - 1) * 0.5f) * KeySize * 1.15f;
            var place = HudParts.Rect(row.Transform, "KeyPlace" + (k + 1), new Vector2(0.5f), new Vector2(KeySize, KeySize), new Vector2(x, 0f));
            HudParts.Picture(place, BuiltinIcons.Key, new Color(0.1f, 0.1f, 0.16f, 0.4f));
            var key = HudParts.Rect(place.Transform, "Key" + (k + 1), new Vector2(0.5f), new Vector2(KeySize, KeySize));
            HudParts.Picture(key, BuiltinIcons.Key, new Color(1f, 1f, 1f, 0f));
            key.GameObject.SetActive(false);
            widget.onKeys[k] = key;
        }
        return widget;
    }
}
