/*
 * Maps each connection id to its session, so that hub calls, which share no fields, find their
 * seat again; concurrent calls need no lock.
 */
using System.Collections.Concurrent;

namespace TienLen.Server.Hubs;

/// <summary>This server's connections and their seats.</summary>
public sealed class SessionRegistry
{
    private readonly ConcurrentDictionary<string, ConnectionSession> sessions = new();

    public int Count => sessions.Count;

    public void Add(ConnectionSession session) => sessions[session.ConnectionId] = session;

    public ConnectionSession? Get(string connectionId) => sessions.TryGetValue(connectionId, out var s) ? s : null;

    /// <summary>
    /// Hands the session to one caller only, which then disposes it; null when absent.
    /// </summary>
    public ConnectionSession? Remove(string connectionId) => sessions.TryRemove(connectionId, out var s) ? s : null;

    public ICollection<ConnectionSession> All => sessions.Values;
}
