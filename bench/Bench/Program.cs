using System.Reflection;

namespace Groundwork.Bench;

/// <summary>
/// The benchmark harness: <c>dotnet run -c Release --project bench/Bench -- NAME</c> runs one benchmark,
/// no name lists them, "all" runs every one.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("usage: Groundwork.Bench NAME [args] | all");
            foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-24} {b.Description}");
            return 0;
        }
        var chosen = args[0] == "all" ? benchmarks : benchmarks.Where(b => b.Name == args[0]).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark named '{args[0]}'");
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"## {b.Name}");
            foreach (var line in b.Run(args.Skip(1).ToArray())) Console.WriteLine(line);
        }
        // A benchmark with a goal it checks (frame-bytes) fails the run when the goal is missed.
        return FrameBytesBenchmark.Failed ? 1 : 0;
    }
}
