namespace Caprolin.Bench;

/// <summary>One named measurement; prints its progress and returns its figures, each with its baseline.</summary>
public interface IBenchmark
{
    string Name { get; }
    IReadOnlyList<Figure> Run(TextWriter output);
}
