using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Desktop;

/// <summary>
/// The frame-time log (<c>--frame-log</c>): per frame, the engine's own work (the frame and its draw
/// commands, not GL's rasterising at the batch flushes nor the swap, which are logged apart), the interval since the frame before and the bytes the main
/// thread allocated; at the end a CSV and one summary line with medians, 99th percentiles and the
/// collections the run saw. Room for the frames is taken at the start, so logging allocates nothing.
/// </summary>
public sealed class FrameLog
{
    /// <summary>Frames of the first two seconds are start-up (textures uploading, the JIT): left out of the summary.</summary>
    public const int WarmUpFrames = 120;

    private readonly string _path;
    private readonly Func<long> _glTicks;
    private long _glAtFrameStart;
    private readonly float[] _work, _draw, _gl, _interval;
    private readonly int[] _allocated;
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frameStart, _previousStart, _workStart, _bytesAtFrameStart;
    private double _workTicks, _lastWorkTicks;
    private int _count;

    /// <param name="glTicks">The render backend's running total of time spent waiting on GL inside the draw.</param>
    public FrameLog(string path, int capacity, Func<long> glTicks)
    {
        _path = path;
        _glTicks = glTicks;
        _gl = new float[capacity];
        _work = new float[capacity];
        _draw = new float[capacity];
        _interval = new float[capacity];
        _allocated = new int[capacity];
    }

    public int Count => _count;

    public void BeginFrame()
    {
        _previousStart = _frameStart;
        _frameStart = Stopwatch.GetTimestamp();
        _workTicks = 0;
        _bytesAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _glAtFrameStart = _glTicks();
        if (_count == WarmUpFrames)
            for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
    }

    public void BeginWork() => _workStart = Stopwatch.GetTimestamp();

    public void EndWork()
    {
        _lastWorkTicks = Stopwatch.GetTimestamp() - _workStart;
        _workTicks += _lastWorkTicks;
    }

    public void EndFrame()
    {
        if (_count >= _work.Length) return;
        // the engine's own work: its frame and its draw, less the draw's waits on GL (reported apart)
        var gl = _glTicks() - _glAtFrameStart;
        _gl[_count] = (float)(gl * 1000.0 / Stopwatch.Frequency);
        _work[_count] = (float)((_workTicks - gl) * 1000.0 / Stopwatch.Frequency);
        // the draw is the last piece of work in a frame
        _draw[_count] = (float)((_lastWorkTicks - gl) * 1000.0 / Stopwatch.Frequency);
        _interval[_count] = _previousStart == 0 ? 0f : (float)((_frameStart - _previousStart) * 1000.0 / Stopwatch.Frequency);
        _allocated[_count] = (int)Math.Min(int.MaxValue, GC.GetAllocatedBytesForCurrentThread() - _bytesAtFrameStart);
        _count++;
    }

    /// <summary>Writes the CSV (atomically) and returns the summary line.</summary>
    public string Finish(DebugLog log)
    {
        var csv = new StringBuilder("frame,work_ms,draw_ms,gl_ms,interval_ms,allocated_bytes\n");
        for (var i = 0; i < _count; i++)
            csv.Append(CultureInfo.InvariantCulture, $"{i},{_work[i]:0.0000},{_draw[i]:0.0000},{_gl[i]:0.0000},{_interval[i]:0.000},{_allocated[i]}\n");
        AtomicFile.Write(_path, Encoding.UTF8.GetBytes(csv.ToString()), keepBackup: false);
        var line = Summary();
        log.Write(line);
        return line;
    }

    public string Summary()
    {
        var from = Math.Min(WarmUpFrames, _count);
        var n = _count - from;
        if (n <= 1) return $"frame log: {_count} frames, too few to sum up";
        var work = _work.AsSpan(from, n).ToArray();
        var draw = _draw.AsSpan(from, n).ToArray();
        var gl = _gl.AsSpan(from, n).ToArray();
        Array.Sort(draw);
        Array.Sort(gl);
        var interval = _interval.AsSpan(from + 1, n - 1).ToArray();
        Array.Sort(work);
        Array.Sort(interval);
        long bytes = 0;
        for (var i = from; i < _count; i++) bytes += _allocated[i];
        var collections = new int[3];
        for (var g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        return string.Create(CultureInfo.InvariantCulture,
            $"frame log: {n} frames after the first {from}: work p50 {At(work, 0.5):0.000} ms p99 {At(work, 0.99):0.000} ms " +
            $"(of it the draw p50 {At(draw, 0.5):0.000} ms p99 {At(draw, 0.99):0.000} ms), " +
            $"GL waits inside the draw p50 {At(gl, 0.5):0.000} ms p99 {At(gl, 0.99):0.000} ms, " +
            $"interval p50 {At(interval, 0.5):0.00} ms p99 {At(interval, 0.99):0.00} ms, " +
            $"{bytes / (double)n:0.0} B allocated a frame, collections {collections[0]}/{collections[1]}/{collections[2]} (gen 0/1/2)");
    }

    private static float At(float[] sorted, double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
}
