namespace Velquist.Bench;

/// <summary>One named measurement; it prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(TextWriter output);
}
