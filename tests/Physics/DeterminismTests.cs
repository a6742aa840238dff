/*
 * Checks that the deterministic mode repeats a run exactly, on one thread or many. RunPile builds
 * the same pile in a fresh world, steps it and returns the final state as text, and the test
 * compares the texts of three runs.
 */
using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.Physics;

namespace PedalCourier.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling pile of boxes; returns every final pose, bit for bit.</summary>
    private static string RunPile(bool multiThreaded)
    {
        using var w = new PhysicsTestWorld();
        w.Physics.deterministic = true;
        w.Physics.multiThreaded = multiThreaded;
        w.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            var rb = w.DynamicBox($"Box{i}", new Vector3((i % 3) * 0.6f, 1f + i * 1.1f, (i % 2) * 0.4f));
            rb.transform.rotation = MathX.Euler(i * 7f, i * 13f, i * 5f);
            bodies.Add(rb);
        }
        w.Step(150);
        // Raw bits make the smallest difference show, where a tolerance would hide it: 1f is
        // written as 1065353216. Of the rotation only W is recorded.
        return string.Join(";", bodies.Select(b => $"{BitConverter.SingleToInt32Bits(b.position.X)},{BitConverter.SingleToInt32Bits(b.position.Y)},{BitConverter.SingleToInt32Bits(b.position.Z)},{BitConverter.SingleToInt32Bits(b.rotation.W)}"));
    }

    [Fact]
    public void DeterministicMode_RepeatsARunExactly_OnOneThreadOrMany()
    {
        var first = RunPile(multiThreaded: false);
        Assert.Equal(first, RunPile(multiThreaded: false));
        Assert.Equal(first, RunPile(multiThreaded: true));
    }
}
