using System.Collections.Concurrent;

namespace TienLen.Engine;

/// <summary>
/// Writes behind the frame: a save's flush to disk and rename take 4 ms at the median here and over 30 ms at worst,
/// too long for a frame, so with <see cref="WorldOptions.SaveInBackground"/> they run on a writer thread of their
/// own. A file changed again before its turn is written once, with its newest bytes. Each result comes back to the
/// main thread at the next frame (<see cref="Pump"/>): a failure is never taken for a success, and quitting waits for
/// every pending write (<see cref="Flush"/>).
/// </summary>
public sealed partial class JsonFileStore : IDisposable
{
    private sealed class Pending(string name, byte[] bytes, Action<bool>? done, bool ownerOnly)
    {
        public readonly string Name = name;
        public byte[] Bytes = bytes;
        public Action<bool>? Done = done;
        public bool OwnerOnly = ownerOnly;
    }

    private readonly record struct Finished(string Name, bool Ok, string? Cause, Action<bool>? Done);

    private readonly object gate = new();
    private readonly Dictionary<string, Pending> queued = new(StringComparer.Ordinal);
    private readonly Queue<Pending> order = new();
    private readonly ConcurrentQueue<Finished> finished = new();
    private Thread? writer;
    private bool writing;
    private bool stopping;

    /// <summary>True when saves run on the writer thread.</summary>
    public bool InBackground { get; }

    /// <summary>
    /// Saves <paramref name="bytes"/> under <paramref name="name"/>: at once, or on the writer thread when saving in the
    /// background. <paramref name="done"/> hears whether it was written, on the main thread. With
    /// <paramref name="ownerOnly"/> the file is its owner's alone (a secret: see <see cref="DataFolder.WriteAllBytes(string, ReadOnlySpan{byte}, bool, out string?)"/>).
    /// </summary>
    public void WriteBehind(string name, ReadOnlySpan<byte> bytes, Action<bool>? done = null, bool ownerOnly = false)
    {
        if (!InBackground || Volatile.Read(ref stopping))
        {
            // Once the writer has stopped (the world is gone), a late save is written here rather than lost.
            bool ok = Write(name, bytes, ownerOnly);
            done?.Invoke(ok);
            return;
        }
        var key = name.TrimStart('/');
        lock (gate)
        {
            if (queued.TryGetValue(key, out var waiting))
            {
                waiting.Bytes = bytes.ToArray();
                waiting.Done += done;
                waiting.OwnerOnly |= ownerOnly;
                return;
            }
            var pending = new Pending(name, bytes.ToArray(), done, ownerOnly);
            queued[key] = pending;
            order.Enqueue(pending);
            if (writer == null)
            {
                writer = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
                writer.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Hands the results of finished background writes to their callers; the frame loop calls it.</summary>
    public void Pump()
    {
        while (finished.TryDequeue(out var f))
        {
            Report(f.Name, f.Ok, f.Cause);
            f.Done?.Invoke(f.Ok);
        }
    }

    /// <summary>Waits until every pending write is on disk (or failed), then reports them.</summary>
    public void Flush()
    {
        if (InBackground)
        {
            lock (gate)
                while (order.Count > 0 || writing)
                    Monitor.Wait(gate);
        }
        Pump();
    }

    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            Pending next;
            lock (gate)
            {
                while (order.Count == 0 && !stopping)
                    Monitor.Wait(gate);
                if (order.Count == 0)
                    return;
                next = order.Dequeue();
                queued.Remove(next.Name.TrimStart('/'));
                writing = true;
            }
            bool ok;
            string? cause;
            try
            {
                ok = folder.WriteAllBytes(next.Name, next.Bytes, next.OwnerOnly, out cause);
            }
            catch (Exception e)
            {
                // Never the end of the writer (and of the process with it): the save failed, and says so.
                log.Log(Microsoft.Extensions.Logging.LogLevel.Error, default, "Saving '" + next.Name + "' failed: " + e, null, static (s, _) => s);
                ok = false;
                cause = SaveFailure.Refused;
            }
            finished.Enqueue(new Finished(next.Name, ok, cause, next.Done));
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
