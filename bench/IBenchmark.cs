namespace Caprolin.Bench;

/// <summary>One named measurement; prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(TextWriter output);
}
