namespace PedalCourier.Bench;

/// <summary>Placeholder until the window exists.</summary>
public static class StartupBench
{
    public static int Run(string[] args) => 0;
}
