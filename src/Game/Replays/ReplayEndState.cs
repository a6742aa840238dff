using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using PedalCourier.Game.Core;
using PedalCourier.Game.Day;
using PedalCourier.Platform;

namespace PedalCourier.Game.Replays;

/// <summary>
/// Where a run ended: its frame and scene, the player's bicycle's pose (when a day was under way),
/// the cash, the day and orders done, and the traffic hits of the day, with a hash of them all.
/// </summary>
public sealed record ReplayEndState
{
    /// <summary>How far the bicycle may end from its recorded pose and still match (metres, degrees).</summary>
    public const float PositionTolerance = 0.05f, AngleTolerance = 2f;

    public int Frame { get; init; }
    public int Scene { get; init; }
    public float[]? Position { get; init; }
    public float[]? Rotation { get; init; }
    /// <summary>Where the rider on foot stood (also while riding, where the day keeps the walker).</summary>
    public float[]? Walker { get; init; }
    public int Cash { get; init; }
    public int Day { get; init; }
    public int OrdersDone { get; init; }
    public int TrafficHits { get; init; }
    public string Hash { get; init; } = "";

    public static ReplayEndState Capture(Engine engine)
    {
        var day = GamePlayController.instance is { } gc && Live.Is(gc) ? gc : null;
        var bike = day?.RiddenBicycle;
        var walker = day?.Player;
        float[]? position = null, rotation = null;
        if (Live.Is(bike))
        {
            var p = bike.transform.position;
            var q = bike.transform.rotation;
            position = [p.X, p.Y, p.Z];
            rotation = [q.X, q.Y, q.Z, q.W];
        }
        var state = new ReplayEndState
        {
            Frame = engine.Time.frameCount,
            Scene = engine.Scenes.activeScene?.buildIndex ?? -1,
            Position = position,
            Rotation = rotation,
            Walker = Live.Is(walker) ? [walker.transform.position.X, walker.transform.position.Y, walker.transform.position.Z] : null,
            Cash = engine.Store.GetInt(SaveKeys.Cash, EconomyManager.StartingCash),
            Day = engine.Store.GetInt(SaveKeys.JobDay),
            OrdersDone = engine.Store.GetInt(SaveKeys.NoCustomerDealed),
            TrafficHits = GamePlayController.BikeHitCount,
        };
        return state with { Hash = state.ComputeHash() };
    }

    /// <summary>A hash of the state with the pose to the centimetre and the degree, so a tiny wobble below the tolerance rarely changes it.</summary>
    public string ComputeHash()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Frame}|{Scene}|{Cash}|{Day}|{OrdersDone}|{TrafficHits}");
        if (Position is { Length: 3 }) text.Append(CultureInfo.InvariantCulture, $"|{Position[0]:F2},{Position[1]:F2},{Position[2]:F2}");
        if (Rotation is { Length: 4 }) text.Append(CultureInfo.InvariantCulture, $"|{YawDegrees(Rotation):F0}");
        if (Walker is { Length: 3 }) text.Append(CultureInfo.InvariantCulture, $"|{Walker[0]:F2},{Walker[1]:F2},{Walker[2]:F2}");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    /// <summary>How this state differs from the recorded one, one plain line per difference; empty when they match.</summary>
    public IReadOnlyList<string> DriftFrom(ReplayEndState recorded)
    {
        var drift = new List<string>();
        void Ints(string what, int was, int now)
        {
            if (was != now) drift.Add(string.Create(CultureInfo.InvariantCulture, $"{what}: recorded {was}, reached {now}"));
        }
        Ints("frame", recorded.Frame, Frame);
        Ints("scene", recorded.Scene, Scene);
        Ints("cash", recorded.Cash, Cash);
        Ints("day", recorded.Day + 1, Day + 1);
        Ints("orders done", recorded.OrdersDone, OrdersDone);
        Ints("traffic hits", recorded.TrafficHits, TrafficHits);
        if ((recorded.Position is null) != (Position is null))
            drift.Add($"bicycle: recorded {(recorded.Position is null ? "none" : "one")}, reached {(Position is null ? "none" : "one")}");
        else if (recorded.Position is { Length: 3 } a && Position is { Length: 3 } b)
        {
            float off = Vector3.Distance(new Vector3(a[0], a[1], a[2]), new Vector3(b[0], b[1], b[2]));
            if (off > PositionTolerance) drift.Add(string.Create(CultureInfo.InvariantCulture, $"bicycle position off by {off:F3} m (tolerance {PositionTolerance} m)"));
            if (recorded.Rotation is { Length: 4 } qa && Rotation is { Length: 4 } qb)
            {
                float angle = AngleBetween(qa, qb);
                if (angle > AngleTolerance) drift.Add(string.Create(CultureInfo.InvariantCulture, $"bicycle turned {angle:F1} degrees away (tolerance {AngleTolerance})"));
            }
        }
        if (recorded.Walker is { Length: 3 } wa && Walker is { Length: 3 } wb)
        {
            float off = Vector3.Distance(new Vector3(wa[0], wa[1], wa[2]), new Vector3(wb[0], wb[1], wb[2]));
            if (off > PositionTolerance) drift.Add(string.Create(CultureInfo.InvariantCulture, $"rider on foot off by {off:F3} m (tolerance {PositionTolerance} m)"));
        }
        return drift;
    }

    /// <summary>One line for the console: "frame 1200, scene 3, bicycle at (1.00, 0.50, 2.00) heading 90, cash 2000, day 1, orders 0, traffic hits 0 [hash]".</summary>
    public string Describe()
    {
        string bike = Position is { Length: 3 } p
            ? string.Create(CultureInfo.InvariantCulture, $"bicycle at ({p[0]:F2}, {p[1]:F2}, {p[2]:F2}) heading {(Rotation is { Length: 4 } r ? YawDegrees(r) : 0f):F0}")
            : "no bicycle";
        if (Walker is { Length: 3 } w) bike += string.Create(CultureInfo.InvariantCulture, $", on foot at ({w[0]:F2}, {w[1]:F2}, {w[2]:F2})");
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}, scene {Scene}, {bike}, cash {Cash}, day {Day + 1}, orders done {OrdersDone}, traffic hits {TrafficHits} [{Hash}]");
    }

    private static float YawDegrees(float[] q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, new Quaternion(q[0], q[1], q[2], q[3]));
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    private static float AngleBetween(float[] a, float[] b)
    {
        float dot = MathF.Abs(a[0] * b[0] + a[1] * b[1] + a[2] * b[2] + a[3] * b[3]);
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
    }
}
