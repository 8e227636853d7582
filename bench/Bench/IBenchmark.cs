namespace Groundwork.Bench;

/// <summary>One benchmark of the harness; found by reflection, run by name.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and returns the lines to print (and to copy into RESULTS.md).</summary>
    IEnumerable<string> Run(string[] args);
}
