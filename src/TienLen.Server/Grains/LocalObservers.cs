using System.Collections.Concurrent;

namespace TienLen.Server.Grains;

/// <summary>
/// The connections' ends that live in this process, by their references' ids. A table on this silo hands its events
/// to them directly: no message through the silo's one client pump, which every connection's events would otherwise
/// queue for. A table on another silo of a cluster finds none here and sends through Orleans as before.
/// </summary>
public sealed class LocalObservers
{
    private readonly ConcurrentDictionary<GrainId, ITableObserver> ends = new();

    public void Add(ITableObserver reference, ITableObserver end) => ends[reference.GetGrainId()] = end;

    public void Remove(ITableObserver reference) => ends.TryRemove(reference.GetGrainId(), out _);

    /// <summary>The end itself when it lives here, else null (send through the reference).</summary>
    public ITableObserver? Find(ITableObserver reference) => ends.TryGetValue(reference.GetGrainId(), out var end) ? end : null;
}
