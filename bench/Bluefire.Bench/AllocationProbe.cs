using System.Diagnostics.Tracing;

namespace Bluefire.Bench;

/// <summary>
/// Marks the counted frames in the runtime's event pipe, so a trace taken with sampled allocation events on
/// (see <see cref="PipeConfig"/>) can say which frame allocated what, and from where. Costs nothing when no
/// session listens.
/// </summary>
[EventSource(Name = "Bluefire-Frames")]
public sealed class AllocationProbe : EventSource
{
    /// <summary>
    /// Runtime keywords GC, loader, JIT, type and sampled allocation (high rate), plus these marks: for
    /// <c>DOTNET_EventPipeConfig</c> with <c>DOTNET_EnableEventPipe=1</c>.
    /// </summary>
    public const string PipeConfig = "Microsoft-Windows-DotNETRuntime:0x280019:5,Bluefire-Frames:0xFFFFFFFF:5";

    public static readonly AllocationProbe Log = new();

    /// <summary>Counted frame <paramref name="number"/> begins.</summary>
    [Event(1)]
    public void Counted(int number) => WriteEvent(1, number);

    /// <summary>What follows is not counted (a replay, the end of the run).</summary>
    [Event(2)]
    public void Uncounted() => WriteEvent(2);
}
