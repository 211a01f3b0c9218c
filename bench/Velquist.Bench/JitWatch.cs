/*
 * Subscribes to the .NET runtime's event source and queues an entry for each JIT start on one
 * thread. Field initialisers run before the base constructor, which may already call
 * OnEventSourceCreated, so the thread id and queue exist before the first event.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Velquist.Bench;

/// <summary>The methods the runtime compiles on the thread that made this watch, with when it began each.</summary>
internal sealed partial class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly int _thread = gettid();

    public ConcurrentQueue<(DateTime Time, string Method)> Compiled { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime may append a version suffix such as _V1.
        if (e.EventName == null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || e.OSThreadId != _thread) return;
        var payload = e.Payload!;
        // Items 4 and 5 are the method's namespace with type, and its name.
        Compiled.Enqueue((e.TimeStamp, $"{payload[4]}::{payload[5]}"));
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
