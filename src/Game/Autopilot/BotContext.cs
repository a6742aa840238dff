using PedalCourier.Platform;

namespace PedalCourier.Game.Autopilot;

/// <summary>What every part of the autopilot shares: the engine it reads, its hands, its mouse, its dice and its notes.</summary>
public sealed class BotContext(Engine engine, AutopilotOptions options)
{
    public Engine Engine { get; } = engine;
    public AutopilotOptions Options { get; } = options;
    public BotInput Hands { get; } = new();
    public UiClicker Clicker { get; } = new(engine);
    public Random Dice { get; } = new(options.Seed);

    /// <summary>Real seconds since the engine started (panels freeze game time, not this).</summary>
    public double Now => Engine.Time.unscaledTimeExact;

    /// <summary>Game seconds of the last frame.</summary>
    public float Dt => Engine.Time.deltaTime;

    /// <summary>What the autopilot is doing, in a few words; written to the log when it changes and tracing is on.</summary>
    public string Doing { get; private set; } = "";

    public void Note(string doing)
    {
        if (doing == Doing) return;
        Doing = doing;
        if (Options.Trace) Engine.Log.Info($"Autopilot: {doing} (t={Engine.Time.timeExact:0.0})");
    }

    public bool Chance(double p) => p > 0 && Dice.NextDouble() < p;

    /// <summary>The countdown looks too short for the order: the autopilot takes a more-time offer when one comes up.</summary>
    public bool WantsMoreTime { get; set; }

    public static bool Showing(SceneObject? obj) => Live.Is(obj) && obj!.activeInHierarchy;
}
