namespace Grimhollow.Bench;

/// <summary>One benchmark suite; found by name, prints each figure as "name: value unit".</summary>
public interface IBenchSuite
{
    string Name { get; }

    void Run(BenchOutput output);
}
