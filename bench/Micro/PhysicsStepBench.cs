using BenchmarkDotNet.Attributes;

namespace Caprolin.Bench;

/// <summary>One 0.02 s physics step of the gym scene: the engine's world against bare Jitter2 doing the same.</summary>
public class PhysicsStepBench
{
    private EngineGym? ours;
    private BareJitterGym? bare;

    [Params(20, 320)]
    public int Bodies { get; set; }

    [GlobalSetup(Target = nameof(Ours))]
    public void SetUpEngine()
    {
        ours = new EngineGym(GymScene.WithBodies(Bodies));
        // Past the first steps' shape building, so the steady step is what is timed.
        for (int i = 0; i < 100; i++) ours.Step();
    }

    [GlobalSetup(Target = nameof(BareJitter2))]
    public void SetUpBare()
    {
        bare = new BareJitterGym(GymScene.WithBodies(Bodies));
        for (int i = 0; i < 100; i++) bare.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        ours?.Dispose();
        bare?.Dispose();
        ours = null;
        bare = null;
    }

    [Benchmark]
    public void Ours() => ours!.Step();

    [Benchmark(Baseline = true)]
    public void BareJitter2() => bare!.Step();
}
