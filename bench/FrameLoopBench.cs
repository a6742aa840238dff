/*
 * Times one headless engine step over a scene of rotating objects: setup registers and loads the
 * scene, then runs it in, and each measured call advances that same host by one more frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalCourier.Platform;

namespace PedalCourier.Bench;

/// <summary>The engine's frame loop with 2,000 objects, each with one updating component.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    public sealed class Spinner : Component
    {
        /// <summary>
        /// Turns by deltaTime radians about Y, so each update writes its object's transform.
        /// </summary>
        protected override void Update() =>
            transform.localRotation = transform.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
    }

    private HeadlessHost _host = null!;

    [Params(2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register(new SceneDefinition(0, "Bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = scene.CreateObject($"o{i}");
                // Rows of 50 along X, one unit apart; integer division picks the row, so object
                // 123 sits at (23, 0, 2).
                o.transform.position = new Vector3(i % 50, 0, i / 50);
                o.AddComponent<Spinner>();
            }
        }));
        _host.Engine.Scenes.LoadImmediately(0);
        _host.StepFrames(120); // steady state: starts done, lists compacted
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
