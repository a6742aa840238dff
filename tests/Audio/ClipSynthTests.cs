/*
 * Checks the game's synthesised clips against a catalogue of expected names, lengths and looping,
 * then the clip type and the WAV encoder beneath them. The catalogue feeds the theories through
 * Lengths, AllNames and LoopNames, so a row added there is tested for length, loudness,
 * repeatability and, if it loops, its seam. ClipSynth.Get hands out a shared clip per name, while
 * Build makes a new one at each call.
 */
using PedalCourier.Game.Audio;
using System.Buffers.Binary;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The expected clips, written out here and not read from ClipSynth, so that a changed name or
    /// length fails a test. The loops flag only chooses which clips take the seam test.
    /// </summary>
    private static readonly (string name, double seconds, bool loops)[] Catalog =
    {
        (ClipNames.MenuMusic, 9.6, true),
        (ClipNames.GameplayMusic, 8.0, true),
        (ClipNames.CityAmbience, 6.0, true),
        (ClipNames.Pedalling, 1.0, true),
        (ClipNames.Freewheel, 1.0, true),
        (ClipNames.PhoneRing, 2.0, true),
        (ClipNames.Typing, 0.6, true),
        (ClipNames.TyreHit, 0.3, false),
        (ClipNames.BodyHit, 0.5, false),
        (ClipNames.CarCrash, 0.9, false),
        (ClipNames.Click, 0.06, false),
        (ClipNames.Interaction, 0.25, false),
        (ClipNames.Notification, 0.9, false),
        (ClipNames.Coin, 0.5, false),
        (ClipNames.Success, 1.5, false),
        (ClipNames.Fail, 1.4, false),
    };

    public static TheoryData<string, double> Lengths
    {
        get
        {
            var data = new TheoryData<string, double>();
            foreach (var c in Catalog) data.Add(c.name, c.seconds);
            return data;
        }
    }
    public static TheoryData<string> AllNames => new(Catalog.Select(c => c.name));
    public static TheoryData<string> LoopNames => new(Catalog.Where(c => c.loops).Select(c => c.name));

    [Fact]
    public void Catalog_HoldsExactlyTheNamedClips()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        var expected = Catalog.Select(c => c.name).Order();
        Assert.Equal(expected, ClipSynth.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachClip_HasItsLength_AndIsAudibleWithoutClipping(string name, double seconds)
    {
        var clip = ClipSynth.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(ClipSynth.SampleRate, clip.sampleRate);
        Assert.Equal(seconds, clip.length, 3);
        float peak = 0f;
        foreach (var s in clip.data) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound catches a silent or faint clip; the upper one keeps the peak below full
        // scale, which is 1.
        Assert.InRange(peak, 0.2f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EachClip_IsTheSameOnEveryBuild(string name)
    {
        var a = ClipSynth.Build(name);
        var b = ClipSynth.Build(name);
        // Two separate objects are needed, or the comparison below would set a clip against itself
        // and prove nothing.
        Assert.NotSame(a, b);
        Assert.True(a.data.SequenceEqual(b.data));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopingClips_CarryTheirEndOverTheSeam(string name)
    {
        var clip = ClipSynth.Get(name);
        var d = clip.data;
        // A hundredth of the sample rate is 10 ms of a one-channel clip, for instance 80 samples
        // at 8000 Hz.
        int window = clip.sampleRate / 100;
        // Whatever sounds in the last 10 ms must go on in the first 10 ms of the next pass; a bed
        // or a note cut off at the loop point would drop away there and click.
        Assert.True(Rms(d[..window]) >= 0.5 * Rms(d[^window..]), $"{name}: start {Rms(d[..window])}, end {Rms(d[^window..])}");
    }

    /// <summary>
    /// Root mean square, the measure of loudness for the seam test. It divides by the span's
    /// length, so an empty span gives NaN and the comparison there fails.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void Get_SharesOneClipPerName()
    {
        Assert.Same(ClipSynth.Get(ClipNames.Click), ClipSynth.Get(ClipNames.Click));
    }

    [Fact]
    public void UnknownName_IsRefused()
    {
        Assert.False(ClipSynth.TryGet("Kazoo", out _));
        var e = Assert.Throws<ArgumentException>(() => ClipSynth.Get("Kazoo"));
        // The refusal must list names that do exist, Click being one of them.
        Assert.Contains(ClipNames.Click, e.Message);
    }

    [Fact]
    public void Create_ClipsOutOfRangeSamples_AndSilencesNaN()
    {
        var clip = AudioClip.Create("c", new[] { 2f, -3f, float.NaN, 0.5f }, 2, 8000);
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.data.ToArray());
        // Samples are interleaved: four samples over two channels make two frames, and the length
        // counts frames.
        Assert.Equal(2, clip.frameCount);
        Assert.Equal(2.0 / 8000, clip.length, 12);
    }

    /// <summary>
    /// Each row breaks one rule: three channels, a sample rate of zero, and three samples that
    /// cannot be shared evenly by two channels.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 0, 4)]
    [InlineData(2, 8000, 3)]
    public void Create_RejectsImpossibleShapes(int channels, int rate, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[sampleCount], channels, rate));
    }

    [Fact]
    public void Wav_HasAPcmHeader_AndTheSamplesInOrder()
    {
        var clip = AudioClip.Create("w", new[] { 0f, 1f, -1f, 0.5f }, 2, 22050);
        var bytes = WavEncoder.EncodePcm16(clip);
        var s = bytes.AsSpan();
        // Samples start after the 44-byte header and take two bytes each, so sample 3 is read at
        // byte 50.
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size leaves out the eight bytes of the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 frames of two channels at two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        var samples = Enumerable.Range(0, 4).Select(Sample).ToArray();
        // Both signs scale by 32767, so -1 gives -32767 and not -32768; 0.5 gives 16383.5, which
        // rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, samples);
    }
}
