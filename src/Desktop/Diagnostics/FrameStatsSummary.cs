/*
 * Turns the raw samples of a frame recording into a fixed set of figures and renders them as JSON.
 * FrameStats passes its two buffers and its counters to From, which takes averages, totals and
 * percentiles from sorted copies and returns an immutable record. FrameStats then adds the
 * renderer and sample count with a further copy and calls ToJson when it is disposed. No state is
 * shared between calls, so a summary can be taken while recording goes on.
 */
using System.Text;
using System.Text.Json;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// The figures of a frame recording: frame times in milliseconds (median, 95th and 99th percentile,
/// max, mean) and bytes allocated on the main thread per frame, with the collections it caused.
/// Percentiles interpolate between the two nearest frames. With no frames recorded the figures are null.
/// </summary>
public sealed record FrameStatsSummary
{
    public string Scene { get; init; } = "";
    public int SceneIndex { get; init; } = -1;
    public double WarmUpSeconds { get; init; }
    /// <summary>
    /// Wall time from the start of recording to the summary, as FrameStats passes it. It also
    /// covers gaps in which no frame was drawn, so it can exceed the sum of the frame times.
    /// </summary>
    public double RecordedSeconds { get; init; }
    public int Frames { get; init; }
    /// <summary>Frames past the recorder's capacity: in the collection counts and the time, not in the figures.</summary>
    public int FramesNotKept { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool VSync { get; init; }
    /// <summary>The OpenGL renderer and the window's samples per pixel (0 or 1 without multisampling); empty and 0 where unknown.</summary>
    public string Renderer { get; init; } = "";
    public int Samples { get; init; }

    /// <summary>
    /// Nullable, so that a recording without frames reads as null and not as a measured zero.
    /// </summary>
    public double? MedianMs { get; init; }
    public double? P95Ms { get; init; }
    public double? P99Ms { get; init; }
    public double? MaxMs { get; init; }
    public double? MeanMs { get; init; }

    public double? BytesPerFrameMedian { get; init; }
    public double? BytesPerFrameMean { get; init; }
    public long? BytesPerFrameMax { get; init; }
    public int FramesWithAllocation { get; init; }
    public long AllocatedBytes { get; init; }

    /// <summary>
    /// FrameStats passes differences of GC.CollectionCount, which covers the whole process and
    /// counts a collection in the lower generations too: one gen 2 collection raises all three
    /// figures.
    /// </summary>
    public int Gen0Collections { get; init; }
    public int Gen1Collections { get; init; }
    public int Gen2Collections { get; init; }

    /// <summary>The runtime's allocation samples by type, when they were asked for.</summary>
    public IReadOnlyList<(string type, int samples)>? SampledAllocations { get; init; }

    public static FrameStatsSummary From(string scene, int sceneIndex, double warmUpSeconds, double recordedSeconds,
        ReadOnlySpan<double> frameMs, ReadOnlySpan<long> bytes, int framesNotKept, int gen0, int gen1, int gen2,
        int width, int height, bool vsync, IReadOnlyList<(string type, int samples)>? sampled = null)
    {
        // Index i in both spans is the same frame, so unequal lengths mean the recorder's buffers
        // have drifted apart.
        if (frameMs.Length != bytes.Length) throw new ArgumentException("one allocation count per frame time is needed");
        var summary = new FrameStatsSummary
        {
            Scene = scene, SceneIndex = sceneIndex, WarmUpSeconds = warmUpSeconds, RecordedSeconds = recordedSeconds,
            Frames = frameMs.Length, FramesNotKept = framesNotKept, Width = width, Height = height, VSync = vsync,
            Gen0Collections = gen0, Gen1Collections = gen1, Gen2Collections = gen2, SampledAllocations = sampled,
        };
        // Percentile throws on an empty span and times[^1] would fail as well, so an empty
        // recording leaves here with its figures still null.
        if (frameMs.Length == 0) return summary;

        // The span looks into the recorder's own buffer, so a copy is sorted. Ascending order is
        // what Percentile needs, and it puts the longest frame last.
        var times = frameMs.ToArray();
        Array.Sort(times);
        // Sizes are held as doubles so that they can share Percentile, while the total and the
        // maximum are kept in long and stay exact.
        var sizes = new double[bytes.Length];
        long total = 0, max = 0;
        int allocating = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            sizes[i] = bytes[i];
            total += bytes[i];
            max = Math.Max(max, bytes[i]);
            if (bytes[i] > 0) allocating++;
        }
        Array.Sort(sizes);
        double timeSum = 0;
        foreach (double t in times) timeSum += t;
        // Times of 10, 20, 30 and 40 ms give a median of 25, a P95 of 38.5, a maximum of 40 and a
        // mean of 25.
        return summary with
        {
            MedianMs = Percentile(times, 50), P95Ms = Percentile(times, 95), P99Ms = Percentile(times, 99),
            MaxMs = times[^1], MeanMs = timeSum / times.Length,
            BytesPerFrameMedian = Percentile(sizes, 50), BytesPerFrameMean = (double)total / sizes.Length,
            BytesPerFrameMax = max, FramesWithAllocation = allocating, AllocatedBytes = total,
        };
    }

    /// <summary>The <paramref name="percent"/> percentile of ascending values, between the two nearest ranks.</summary>
    public static double Percentile(ReadOnlySpan<double> ascending, double percent)
    {
        if (ascending.Length == 0) throw new ArgumentException("no values", nameof(ascending));
        // Ranks run from 0 to Length - 1. With four values, 95 percent is rank 2.85, which lies
        // 0.85 of the way from the third value to the fourth.
        double rank = Math.Clamp(percent, 0, 100) / 100 * (ascending.Length - 1);
        int below = (int)Math.Floor(rank);
        // At 100 percent, or with a single value, there is no next rank; the cap makes both
        // neighbours the same element and the interpolation adds nothing.
        int above = Math.Min(below + 1, ascending.Length - 1);
        return ascending[below] + (ascending[above] - ascending[below]) * (rank - below);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own scope because disposing it flushes the last bytes into the
        // buffer, which must happen before ToArray below.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteNumber("sceneIndex", SceneIndex);
            w.WriteNumber("warmUpSeconds", WarmUpSeconds);
            w.WriteNumber("recordedSeconds", Math.Round(RecordedSeconds, 3));
            w.WriteNumber("frames", Frames);
            w.WriteNumber("framesNotKept", FramesNotKept);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("vsync", VSync);
            w.WriteString("renderer", Renderer);
            w.WriteNumber("samples", Samples);
            Number(w, "medianMs", MedianMs, 3);
            Number(w, "p95Ms", P95Ms, 3);
            Number(w, "p99Ms", P99Ms, 3);
            Number(w, "maxMs", MaxMs, 3);
            Number(w, "meanMs", MeanMs, 3);
            Number(w, "bytesPerFrameMedian", BytesPerFrameMedian, 1);
            Number(w, "bytesPerFrameMean", BytesPerFrameMean, 1);
            Number(w, "bytesPerFrameMax", BytesPerFrameMax, 0);
            w.WriteNumber("framesWithAllocation", FramesWithAllocation);
            w.WriteNumber("allocatedBytes", AllocatedBytes);
            w.WriteNumber("gen0Collections", Gen0Collections);
            w.WriteNumber("gen1Collections", Gen1Collections);
            w.WriteNumber("gen2Collections", Gen2Collections);
            // Unlike the null figures, this key is left out altogether when sampling was not asked
            // for; an empty list still gives an empty array.
            if (SampledAllocations is { } sampled)
            {
                w.WriteStartArray("sampledAllocations");
                foreach (var (type, samples) in sampled)
                {
                    w.WriteStartObject();
                    w.WriteString("type", type);
                    w.WriteNumber("samples", samples);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Keeps the key in the file whether or not there is a figure, so a reader finds the same names
    /// for an empty recording.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, double? value, int digits)
    {
        if (value is { } v) w.WriteNumber(name, Math.Round(v, digits));
        else w.WriteNull(name);
    }
}
