using System.Diagnostics;
using System.Numerics;
using PedalCourier.Game;
using PedalCourier.Game.Bicycle;
using PedalCourier.Game.Content;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Bench;

/// <summary>
/// A minute of game time in each scene's steady state, headless, each in a process of its own so
/// no scene inherits another's state: the main menu, the bike shop, and every working day ridden
/// along a street with the pedal held and walked on foot. Counts the main thread's bytes per frame
/// and the collections of each generation over the minute, after a warm-up, reading the texts of
/// the labels on screen every frame as the window's painter does. Every frame should allocate
/// nothing but those in which the bicycle hits a car, an event the day answers (a hit marker, its
/// sound, a line in the log), told apart; the first few that do are described (labels that
/// changed, contacts begun or ended, bytes inside the physics library) to say where to look. The window's own drawing is
/// measured by the riding bench (its frame statistics count the same).
/// Usage: dotnet run -c Release --project bench -- steady
/// </summary>
public static class SteadyStateBench
{
    public const double WarmUpSeconds = 5, MeasuredSeconds = 60;

    private static IEnumerable<string> Cases()
    {
        yield return "menu";
        yield return "shop";
        for (int day = 0; day < 5; day++) { yield return $"ride{day}"; yield return $"walk{day}"; }
    }

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "one") return RunOne(args[1]);
        Console.WriteLine($"{MeasuredSeconds} game s a scene after {WarmUpSeconds} s, 60 frames a second, headless");
        int failed = 0;
        foreach (var name in Cases())
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(SteadyStateBench).Assembly.Location, "steady", "one", name }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            if (p.ExitCode != 0) { failed++; Console.WriteLine($"{name}: failed (exit {p.ExitCode}) {stderr.Result.Split('\n').LastOrDefault(l => l.Length > 0)}"); }
            else Console.WriteLine(output.Split('\n').Last());
        }
        return failed == 0 ? 0 : 1;
    }

    private static int RunOne(string name)
    {
        var store = new InMemorySavedProgressStore();
        int day = name.Length > 4 && char.IsDigit(name[^1]) ? name[^1] - '0' : 0;
        store.SetInt(SaveKeys.JobDay, day);
        store.SetInt(SaveKeys.TutorialShown, 1);
        using var host = new HeadlessHost(store);
        var engine = host.Engine;
        GameApp.Install(engine);
        int scene = name switch { "menu" => SceneNames.MainMenuIndex, "shop" => SceneNames.BikeShopIndex, _ => SceneNames.GameplayIndex };
        engine.Scenes.LoadImmediately(scene);
        // No reward offer over the day: the measured minute is the ride or the walk itself.
        if (RewardOfferManager.Instance is { } offers) engine.Destroy(offers.sceneObject);
        host.Step();
        if (name.StartsWith("ride", StringComparison.Ordinal))
        {
            GamePlayController.iscalled = true;
            GamePlayController.instance!.EnterVehicle();
            host.Step();
            // Eastbound along a middle street from its west end: a long way to ride.
            BicyclePlacement.Place(GamePlayController.instance.RiddenBicycle!,
                new Vector3(CityLayout.StreetLine(0) + 12f, 0, CityLayout.StreetLine(3) - CityLayout.LaneOffset), 90f);
            engine.Input.SetKey(Key.W, true);
        }
        else if (name.StartsWith("walk", StringComparison.Ordinal))
        {
            engine.Input.SetKey(Key.W, true);
            engine.Input.SetKey(Key.D, true);
        }
        host.StepFrames((int)(WarmUpSeconds * 60));

        var labels = engine.Scenes.activeScene!.AllObjects().Concat(engine.Scenes.persistentScene.AllObjects())
            .SelectMany(o => o.GetComponents<PedalCourier.Platform.UI.Text>()).ToArray();
        var shown = labels.Select(l => l.text).ToArray();
        int frames = (int)(MeasuredSeconds * 60), allocating = 0, hits = 0, hitFrames = 0;
        long total = 0, max = 0;
        var where = new List<string>();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int f = 0; f < frames; f++)
        {
            long contacts = engine.Physics.contactEvents, library = engine.Physics.libraryBytes;
            int hitCount = GamePlayController.BikeHitCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            // The texts of the labels on screen, read as the window's painter reads them.
            int read = 0;
            foreach (var label in labels) if (label.isActiveAndEnabled) read += label.text.Length;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool hit = (GamePlayController.BikeHitCount) != hitCount;
            if (hit) hits++;
            total += bytes;
            max = Math.Max(max, bytes);
            if (bytes == 0) continue;
            allocating++;
            if (hit) hitFrames++;
            // Where it came from, for the first few: labels that changed, contacts, the physics library.
            if (where.Count >= 5) continue;
            var what = new List<string>();
            for (int i = 0; i < labels.Length; i++)
                if (!string.Equals(labels[i].text, shown[i], StringComparison.Ordinal)) { what.Add($"'{labels[i].sceneObject.name}' shows \"{labels[i].text}\""); shown[i] = labels[i].text; }
            if (engine.Physics.contactEvents != contacts) what.Add($"{engine.Physics.contactEvents - contacts} contact events");
            if (engine.Physics.libraryBytes != library) what.Add($"{engine.Physics.libraryBytes - library} B in the physics library");
            if (hit) what.Add("the bicycle hit a car");
            where.Add($"frame {f}: {bytes} B ({(what.Count == 0 ? "no label change, contact or physics library" : string.Join(", ", what))})");
        }
        Console.WriteLine($"{name,-6} ({engine.Scenes.activeScene?.name}): {frames} frames, {allocating} allocated (mean {total / (double)frames:F1} B, max {max} B), " +
                          $"{hitFrames} of them in the {hits} frames the bicycle hit a car; " +
                          $"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}" +
                          (where.Count > 0 ? "; " + string.Join("; ", where) : ""));
        return 0;
    }
}
