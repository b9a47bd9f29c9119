using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Worldbreaker.Benchmarks;

/// <summary>Runs the suites: <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*Name*'</c>. Every suite reports its median.</summary>
public static class Program
{
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddColumn(StatisticColumn.Median));
}
