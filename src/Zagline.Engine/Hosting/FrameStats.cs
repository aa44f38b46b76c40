using System.Diagnostics;

namespace Zagline.Engine.Hosting;

/// <summary>
/// Wall time, garbage collections and allocations of the frames the host ran since the last
/// <see cref="Reset"/>: what the benchmarks and the "stats" script command report. Recording a frame
/// costs two timestamps and two reads of the thread's allocation counter and allocates nothing; the median and
/// p95 are of the last <see cref="KeptFrames"/> frames.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frame times kept for the percentiles: the last this many frames (a long run keeps no more).</summary>
    public const int KeptFrames = 8192;

    private readonly double[] _ms = new double[KeptFrames];
    private int _count;
    private double _sumMs;
    private long _frameStart;
    private long _frameAllocatedAtStart;
    private int _allocationFreeFrames;
    private long _largestFrameAllocation;
    private long _allocatedAtReset;
    private TimeSpan _cpuAtReset;
    private readonly int[] _gcAtReset = new int[3];

    public FrameStats() => Reset();

    /// <summary>Frames recorded since the last reset.</summary>
    public int Frames => _count;

    /// <summary>Starts a new window of frames.</summary>
    public void Reset()
    {
        _count = 0;
        _sumMs = 0;
        _allocationFreeFrames = 0;
        _largestFrameAllocation = 0;
        _allocatedAtReset = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtReset = Process.GetCurrentProcess().TotalProcessorTime;
        for (int g = 0; g < 3; g++) _gcAtReset[g] = GC.CollectionCount(g);
    }

    internal void BeginFrame()
    {
        _frameAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    internal void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _frameAllocatedAtStart;
        if (allocated == 0) _allocationFreeFrames++;
        else if (allocated > _largestFrameAllocation) _largestFrameAllocation = allocated;
        _ms[_count % KeptFrames] = ms;
        _count++;
        _sumMs += ms;
    }

    /// <summary>The figures of the frames since the last reset.</summary>
    public FrameStatsSnapshot Snapshot()
    {
        var sorted = _ms.AsSpan(0, Math.Min(_count, KeptFrames)).ToArray();
        Array.Sort(sorted);
        double Pick(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        double mean = _count == 0 ? 0 : _sumMs / _count;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtReset;
        return new FrameStatsSnapshot(
            _count, mean, Pick(0.5), Pick(0.95),
            GC.CollectionCount(0) - _gcAtReset[0], GC.CollectionCount(1) - _gcAtReset[1], GC.CollectionCount(2) - _gcAtReset[2],
            _count == 0 ? 0 : allocated / _count,
            _count == 0 ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtReset).TotalMilliseconds / _count,
            Process.GetCurrentProcess().WorkingSet64,
            _allocationFreeFrames, _largestFrameAllocation);
    }
}

/// <summary>Frame figures: times in milliseconds, allocations of the main thread in bytes per frame (between frames
/// included), processor time of the whole process (every thread, the software rasteriser's included) per frame,
/// resident memory in bytes; of the frames themselves, how many allocated nothing on the main thread and the most
/// one allocated.</summary>
public readonly record struct FrameStatsSnapshot(
    int Frames, double MeanMs, double MedianMs, double P95Ms, int Gen0, int Gen1, int Gen2, long AllocatedPerFrame, double ProcessCpuMsPerFrame, long ResidentBytes,
    int AllocationFreeFrames = 0, long LargestFrameAllocation = 0);
