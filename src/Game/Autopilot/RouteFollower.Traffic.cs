using System.Numerics;
using PedalCourier.Game.Scenes.Shared;

namespace PedalCourier.Game.Autopilot;

/// <summary>Something on the road to keep clear of: where its middle is, which way it faces, how fast it goes and how far its ends reach from its middle.</summary>
public readonly record struct Hazard(Vector2 At, Vector2 Heading, float Speed, float HalfLength)
{
    /// <summary>Half a car's width, metres: every hazard on the road is a car.</summary>
    public const float HalfWidth = CarBuilder.Width / 2f;

    /// <summary>Metres from <paramref name="point"/> to the nearest point of the hazard's outline; 0 inside it.</summary>
    public float GapTo(Vector2 point)
    {
        var r = point - At;
        var side = new Vector2(Heading.Y, -Heading.X);
        float along = MathF.Max(MathF.Abs(Vector2.Dot(r, Heading)) - HalfLength, 0f);
        float across = MathF.Max(MathF.Abs(Vector2.Dot(r, side)) - HalfWidth, 0f);
        return MathF.Sqrt(along * along + across * across);
    }
}

// Keeping clear of the traffic: following a car that drives on, riding round one that stands.
public sealed partial class RouteFollower
{
    /// <summary>
    /// The speed that keeps clear of the things ahead, and how far beside the route (metres, right
    /// positive) to aim to get round one standing in it. A car held up by the rider waits for the
    /// rider, so waiting behind it would wait for ever; and a car that does not move has to be
    /// ridden round, measured from the route rather than from the bicycle, which swings as it goes.
    /// </summary>
    private (float speed, float pass) Traffic(RideView bike, float s, IReadOnlyList<Hazard> hazards)
    {
        float limit = float.MaxValue, pass = 0f, nearest = float.MaxValue;
        var right = new Vector2(bike.Forward.Y, -bike.Forward.X);
        var nose = bike.Position + bike.Forward * NoseAhead;
        _standingGapAhead = float.MaxValue;
        for (int i = 0; i < hazards.Count; i++)
        {
            var h = hazards[i];
            if (h.Speed < StandingSpeed)
            {
                // Measured from the front wheel to the car's outline: a car's middle is metres from its bumper.
                float gap = h.GapTo(nose);
                if (Vector2.Dot(h.At - bike.Position, bike.Forward) > 0f) _standingGapAhead = MathF.Min(_standingGapAhead, gap);
                float at = _path.Project(h.At);
                var direction = _path.DirectionAt(at);
                float off = Vector2.Dot(h.At - _path.PointAt(at), new Vector2(direction.Y, -direction.X));
                float ahead = at - s;
                if (ahead < -PassBehind || ahead > 25f || MathF.Abs(off) > PassClearance || ahead >= nearest) continue;
                nearest = ahead;
                if (ahead < PassFrom) pass = (off >= 0f ? -1f : 1f) * (PassClearance + 0.6f - MathF.Abs(off));
                // Touching it: stop, and let the stuck rule back off.
                limit = MathF.Min(limit, gap < TouchingGap ? 0f : PassingSpeed);
                continue;
            }
            var rel = h.At - bike.Position;
            float inFront = Vector2.Dot(rel, bike.Forward);
            if (inFront < 0f || inFront > 25f || MathF.Abs(Vector2.Dot(rel, right)) > PassClearance) continue;
            float going = MathF.Max(0f, Vector2.Dot(h.Heading, bike.Forward) * h.Speed);
            limit = MathF.Min(limit, MathF.Max(going, MathF.Sqrt(2f * 3f * MathF.Max(inFront - CarKeepOff, 0f))));
        }
        return (limit, pass);
    }

    /// <summary>
    /// Metres from the front wheel to the nearest standing car in front, as last measured. Backing
    /// off goes on until there is this much room to turn out round it: a bicycle at walking pace
    /// needs a couple of metres to move a car's width sideways.
    /// </summary>
    private float _standingGapAhead = float.MaxValue;

    private const float NoseAhead = 0.55f, TouchingGap = 0.5f, BackOffClearance = 2.5f, MaxBackOffSeconds = 4f;

    /// <summary>Metres short of a standing car at which the swing out round it starts, and past it at which it ends.</summary>
    private const float PassFrom = 14f, PassBehind = 4f;

    /// <summary>Metres to either side of the bicycle's line within which a car counts as in its way.</summary>
    public const float PassClearance = 2.6f;
    private const float CarKeepOff = 4.5f, StandingSpeed = 0.5f, PassingSpeed = 2.5f;
}
