using System.Globalization;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.Tools;

/// <summary>
/// Drives and reports the interface from outside, for tools and tests: taps named elements at set
/// seconds of real time, as a player's tap would (through the pointer, so only what a tap could reach is
/// pressed), and writes the list of visible elements as JSON when the run ends and on F12. Survives
/// scene loads.
/// </summary>
public sealed class InterfaceAutomation : Component
{
    /// <summary>Where the element list is written; none: no list.</summary>
    public string? treePath;

    readonly List<InterfacePress> _presses = new();
    int _next;
    bool _releasePending;
    System.Numerics.Vector2 _pressedAt;

    /// <summary>Puts the automation beside the game; it outlives every reload.</summary>
    public static InterfaceAutomation Attach(string? treePath, IEnumerable<InterfacePress> presses)
    {
        var go = new GameObject("InterfaceAutomation");
        DontDestroyOnLoad(go);
        var automation = go.AddComponent<InterfaceAutomation>();
        automation.treePath = treePath;
        automation._presses.AddRange(presses);
        automation._presses.Sort(static (a, b) => a.Seconds.CompareTo(b.Seconds));
        return automation;
    }

    /// <summary>Presses not yet made.</summary>
    public int PendingPresses => _presses.Count - _next;

    protected override void Update()
    {
        var host = GameHost.Current;
        if (_releasePending)
        {
            host.Input.FeedPointerUp(_pressedAt);
            _releasePending = false;
        }
        else if (_next < _presses.Count && host.Time.RealtimeSinceStartup >= _presses[_next].Seconds) Tap(host, _presses[_next++]);
        if (treePath is not null && Input.GetKeyDown(Key.F12)) WriteTree();
    }

    protected override void OnApplicationQuit()
    {
        if (treePath is not null) WriteTree();
    }

    void Tap(GameHost host, InterfacePress press)
    {
        var elements = InterfaceTree.Snapshot(host);
        var element = InterfaceTree.FindTopmost(elements, press.Name);
        string when = press.Seconds.ToString("0.00", CultureInfo.InvariantCulture);
        if (element is null)
        {
            Log.Warning($"press: no visible element is called '{press.Name}' at {when} s; the press is skipped");
            return;
        }
        if (!element.Interactable) Log.Warning($"press: '{press.Name}' is not interactable at {when} s; it is tapped all the same");
        _pressedAt = element.ScreenCenter(host.ScreenHeight);
        host.Input.FeedPointerDown(_pressedAt);
        _releasePending = true;
        Log.Info($"press: '{press.Name}' at {when} s");
    }

    /// <summary>Writes the visible elements to <see cref="treePath"/> whole; a failure is logged and the game goes on.</summary>
    public void WriteTree()
    {
        if (treePath is null) return;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(treePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(treePath, InterfaceTree.ToJson(InterfaceTree.Snapshot(GameHost.Current)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"ui tree: could not write {treePath}: {e.Message}");
        }
    }
}
