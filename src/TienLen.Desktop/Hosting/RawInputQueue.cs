namespace TienLen.Desktop.Hosting;

/// <summary>
/// Fixed ring of input events, filled as the window's events arrive and emptied once a frame, so a press and its
/// release between two frames both survive. Full means the newest is dropped; it never grows.
/// </summary>
internal sealed class RawInputQueue
{
    readonly RawInput[] items;
    readonly object gate = new();
    int head, count;

    public RawInputQueue(int capacity) => items = new RawInput[capacity];

    /// <summary>Events refused because the ring was full.</summary>
    public int Dropped { get; private set; }

    public int Count { get { lock (gate) return count; } }

    // The native watch may in principle be called off the main thread: every access holds the gate.
    public bool TryEnqueue(in RawInput e)
    {
        lock (gate)
        {
            if (count == items.Length)
            {
                Dropped++;
                return false;
            }
            items[(head + count) % items.Length] = e;
            count++;
            return true;
        }
    }

    public bool TryDequeue(out RawInput e)
    {
        lock (gate)
        {
            if (count == 0)
            {
                e = default;
                return false;
            }
            e = items[head];
            head = (head + 1) % items.Length;
            count--;
            return true;
        }
    }
}
