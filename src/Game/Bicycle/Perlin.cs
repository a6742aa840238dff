/*
 * Hashes the four lattice corners around a point through one shuffled table, turns each hash into
 * a diagonal gradient and blends the four contributions, so equal inputs give equal values.
 */
namespace PedalCourier.Game.Bicycle;

/// <summary>Two-dimensional gradient noise in 0..1, smooth and repeatable.</summary>
public static class Perlin
{
    /// <summary>
    /// The shuffled 0..255 stands here twice, because the largest index Noise forms is 255 + 255 +
    /// 1 = 511.
    /// </summary>
    private static readonly int[] P = BuildPermutation();

    public static float Noise(float x, float y)
    {
        // The mask wraps cells into 0..255, negative ones too (-1 becomes 255), so the pattern
        // repeats every 256 units.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1], ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // The raw value lies within about ±0.71; spread it over 0..1.
        return Math.Clamp((Lerp(x1, x2, v) / 1.42f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.70710677f;

    private static int[] BuildPermutation()
    {
        // The fixed seed keeps the table, and so the noise, equal between runs.
        var rng = new Random(1234);
        var perm = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--) { int j = rng.Next(i + 1); (perm[i], perm[j]) = (perm[j], perm[i]); }
        var p = new int[512];
        for (int i = 0; i < 512; i++) p[i] = perm[i & 255];
        return p;
    }
}
