namespace TienLen.Engine;

/// <summary>A button's listener list, called in the order added.</summary>
public sealed class ButtonClickedEvent : ICopyInto
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first entry equal to the listener (same method on the same target).</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        dirty = true;
    }

    /// <summary>
    /// Calls every listener. The list as it was when the call began is used, so a listener that changes the list
    /// affects the next press only. A failing listener is logged and the rest still run.
    /// </summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        var snap = snapshot;
        for (int i = 0; i < snap.Length; i++)
        {
            try { snap[i](); }
            catch (Exception e) { GameLog.Error("Button listener failed: " + e); }
        }
    }

    object ICopyInto.CopyWith(CloneMap map)
    {
        var copy = new ButtonClickedEvent();
        foreach (var l in listeners) copy.listeners.Add((Action)map.RedirectDelegate(l));
        copy.dirty = true;
        return copy;
    }
}
