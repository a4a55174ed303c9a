namespace TienLen.Engine;

/// <summary>A button's listener list, called in the order added.</summary>
public sealed class ButtonClickedEvent : ICopyInto
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the first entry equal to the listener (same method on the same target).</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Calls every listener. The list as it was when the call began is used, so a listener that changes the list
    /// affects the next press only. A failing listener is logged and the rest still run.
    /// </summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++)
        {
            try { snap[i](); }
            catch (Exception e) { GameLog.Error("Button listener failed: " + e); }
        }
    }

    object ICopyInto.CopyWith(CloneMap map)
    {
        var copy = new ButtonClickedEvent();
        foreach (var l in _listeners) copy._listeners.Add((Action)map.RedirectDelegate(l));
        copy._dirty = true;
        return copy;
    }
}
