namespace Benchmarks;

public static class WindowBenchmarks
{
    public static void Run(string[] args) { }
}
