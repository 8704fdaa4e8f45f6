using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Game.Progress;

/// <summary>A chest's content: an item id when <c>isItem</c>, else an amount of the pop-up's alternative reward.</summary>
/// <remarks>Listeners are called from a snapshot, so one may add or remove listeners while the event runs.</remarks>
public sealed class RewardEvent
{
    readonly List<Action<bool, int>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<bool, int> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<bool, int> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(bool isItem, int value)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(isItem, value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
