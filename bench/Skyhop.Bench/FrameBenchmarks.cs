using Skyhop.Engine;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Skyhop.Engine.Testing;

namespace Skyhop.Bench;

/// <summary>
/// One engine frame holding exactly one physics step against the bare simulation step of the same world.
/// Targets: the frame within 1.3 times the bare step, and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessGame _game = null!;
    private World _raw = null!;

    /// <summary>Resting boxes fall asleep as in play; never sleeping keeps all 300 in the solver.</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = BoxField.BuildEngine(Sleeping);
        _raw = BoxField.BuildRaw(Sleeping);
        // let the boxes land and settle: the frames measured are the steady state
        for (var i = 0; i < 300; i++)
        {
            _game.Engine.Frame(EngineTime.FixedStep);
            _raw.Step(EngineTime.FixedStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAetherStep() => _raw.Step(EngineTime.FixedStep);

    [Benchmark]
    public void EngineFrame() => _game.Engine.Frame(EngineTime.FixedStep);
}
