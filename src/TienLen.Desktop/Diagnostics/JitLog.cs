using System.Diagnostics.Tracing;
using System.Globalization;

namespace TienLen.Desktop.Diagnostics;

/// <summary>
/// The methods the runtime compiles, with the time and thread, for the frame trace: which code a slow frame waited
/// for. Listens to the runtime's own JIT events; the names arrive on the runtime's event thread.
/// </summary>
sealed class JitLog : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    readonly List<string> lines = [];
    readonly DateTime processStart = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodLoadVerbose_V2" && e.EventName != "MethodLoadVerbose_V1" && e.EventName != "MethodLoadVerbose") return;
        if (e.Payload == null || e.PayloadNames == null) return;
        string ns = Field(e, "MethodNamespace"), name = Field(e, "MethodName");
        double ms = (e.TimeStamp.ToUniversalTime() - processStart).TotalMilliseconds;
        lock (lines) lines.Add(string.Create(CultureInfo.InvariantCulture, $"{ms:F1} {e.OSThreadId} {ns}::{name}"));
    }

    static string Field(EventWrittenEventArgs e, string key)
    {
        int i = e.PayloadNames!.IndexOf(key);
        return i >= 0 ? e.Payload![i]?.ToString() ?? "" : "";
    }

    public void Write(string file)
    {
        lock (lines) File.WriteAllLines(file, lines);
    }
}
