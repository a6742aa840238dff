using System.Numerics;
using PedalCourier.Platform.Navigation;

namespace PedalCourier.Game.Navigation;

/// <summary>
/// The route line as a rider reads it, made from the corners of a street path. A street path
/// moves between lanes at right angles (its links across the road are square to the lanes), and
/// from a rider on the pavement or mid-road it steps square onto the nearest lane; seen from the
/// chase camera such a step reads as a V or Z at the bicycle. A rider follows a slant, so the line
/// joins the lane ahead on a slant, changes lanes on a slant across the street, and where the path
/// steps aside only to come straight back (a U) it takes one slant the way the path goes on.
/// Corners that lie nearly on the line past them go. The first point (the rider) and the last (the
/// target) stay where they are. Works in place: nothing is allocated.
/// </summary>
internal static partial class RouteLineShape
{
    /// <summary>The longest stroke across the street taken as a step aside: the road and a pavement.</summary>
    public const float LongestStepAside = 8f;

    /// <summary>Metres along the street per metre across it, at the least, for a slant onto a lane or from one lane to the other.</summary>
    public const float JoinSlope = 2f;

    /// <summary>A first stroke shorter than this is no stroke of its own.</summary>
    public const float Stride = 1.5f;

    /// <summary>How far a corner may lie from the straight line that replaces it.</summary>
    public const float StraightEnough = 0.6f;

    /// <summary>
    /// Copies <paramref name="corners"/> into <paramref name="into"/> (as long at least), shapes
    /// them there and returns how many points the line has. With <paramref name="graph"/>, no new
    /// stroke crosses one of its solid obstacles (a block): a shape that would stays as it was.
    /// <paramref name="fromOffTheStreets"/>: the first stroke is the rider's step onto the nearest
    /// lane (from a rider on a lane it is a stretch of street, which stays).
    /// <paramref name="streetAxis"/>: the direction of the street at a point (zero at a crossing or
    /// off the streets), which tells a stroke along a street from one across it.
    /// </summary>
    public static int Shape(ReadOnlySpan<Vector3> corners, Span<Vector3> into, NavGraph? graph = null, bool fromOffTheStreets = true, Func<Vector3, Vector2>? streetAxis = null)
    {
        var around = new Surroundings(graph, streetAxis);
        corners.CopyTo(into);
        // Points on a straight stretch first, so a stroke is seen whole.
        int n = DropNearlyStraight(into, corners.Length, 0.3f, around);
        // A rider within a stride of the first corner stands at it: the stroke after is the first.
        if (n >= 3 && Flat(into[1] - into[0]).Length() < Stride && around.Open(into[0], into[2])) Remove(into, ref n, 1);
        // A rider standing on a link across the road steps across it as one off the lanes would.
        if (fromOffTheStreets || n >= 2 && around.KnowsTheStreet(into[0], into[1]) && around.Across(into[0], into[1]))
        {
            bool straightOver = false;
            while (n >= 4 && AsideThenAcross(into, n, around) && around.Open(into[0], into[3])) { Remove(into, ref n, 1, 2); straightOver = true; }
            n = BackAcrossFromTheRider(into, n, around);
            JoinTheLaneAhead(into, n, straightOver, around);
        }
        n = SlantAcross(into, n, around);
        n = DropShortTurnBacks(into, n, around);
        return DropNearlyStraight(into, n, StraightEnough, around);
    }

    /// <summary>
    /// The line from a rider off the streets' lanes (on the pavement, mid-road), which steps square
    /// onto the nearest, joins the lane it leads on no steeper than <see cref="JoinSlope"/> instead;
    /// so does a line taken <paramref name="straightOver"/> to the far lane.
    /// </summary>
    private static void JoinTheLaneAhead(Span<Vector3> c, int n, bool straightOver, Surroundings around)
    {
        if (n < 3) return;
        var step = Flat(c[1] - c[0]);
        var run = Flat(c[2] - c[1]);
        float runLength = run.Length();
        float stepLength = step.Length();
        // Where the street is not known, only a step square to the run is taken for one onto the lane.
        bool known = around.KnowsTheStreet(c[1], c[2]);
        if (runLength < 0.1f || stepLength < 0.05f || stepLength > 2f * LongestStepAside || !straightOver && !known && !Square(step, run) || !around.Along(c[1], c[2])) return;
        var runDirection = run / runLength;
        float along = Vector2.Dot(step, runDirection);
        float aside = (step - runDirection * along).Length();
        if (aside > 2f * LongestStepAside) return;
        float wanted = JoinSlope * aside - along;
        if (wanted <= 0f) return;
        // The run may be used up to its end only when that end is the target: a later corner keeps its own half.
        float k = MathF.Min(wanted, runLength * (n == 3 ? 1f : 0.5f));
        // Round a block's corner (a rider on the pavement of the street round it), less far.
        var joined = c[1];
        for (int tries = 0; tries < 4; tries++, k *= 0.5f)
        {
            joined = c[1] + (c[2] - c[1]) * (k / runLength);
            if (around.Open(c[0], joined)) { c[1] = joined; return; }
        }
    }

    /// <summary>
    /// True when the line steps aside onto a lane, runs along it less far than the slant onto it
    /// would take, and then steps on across the street: the line is better taken straight over to
    /// the far lane.
    /// </summary>
    private static bool AsideThenAcross(Span<Vector3> c, int n, Surroundings around)
    {
        // Only a change of lanes: the line must run on the same way after it, not come back (a U).
        if (n >= 5 && Vector2.Dot(Flat(c[4] - c[3]), Flat(c[2] - c[1])) <= 0f) return false;
        var step = Flat(c[1] - c[0]);
        var run = Flat(c[2] - c[1]);
        var across = Flat(c[3] - c[2]);
        float runLength = run.Length();
        if (runLength < 0.1f || across.Length() > LongestStepAside || !Square(across, run) || !around.Along(c[1], c[2]) || !around.Across(c[2], c[3])) return false;
        var runDirection = run / runLength;
        var stepAside = step - runDirection * Vector2.Dot(step, runDirection);
        float stepped = stepAside.Length(), crossed = across.Length();
        if (stepped < 0.05f || stepped > LongestStepAside) return false;
        // Stepping onto the near lane only to cross back past the rider to the far one (a rider
        // between the lanes): straight to the far lane.
        if (Vector2.Dot(stepAside, across) < 0f) return crossed > stepped && runLength < JoinSlope * crossed;
        return runLength < JoinSlope * (stepped + crossed);
    }

    /// <summary>
    /// A rider off the lanes whose line steps onto the near lane, runs on a little and then comes
    /// back along the far one (a U just ahead): one slant from the rider onto the far lane, as steep
    /// as a change of lanes, the way the line goes on.
    /// </summary>
    private static int BackAcrossFromTheRider(Span<Vector3> c, int n, Surroundings around)
    {
        if (n < 5) return n;
        var run = Flat(c[2] - c[1]);
        var across = Flat(c[3] - c[2]);
        var back = Flat(c[4] - c[3]);
        float runLength = run.Length(), backLength = back.Length();
        if (runLength < 0.1f || backLength < 0.1f || across.Length() > LongestStepAside || !Square(across, back)
            || Vector2.Dot(run, back) > -0.5f * runLength * backLength || !around.Across(c[2], c[3]) || !around.Along(c[3], c[4])) return n;
        var joined = SlantOnto(c[0], c[3], c[4], n == 5 ? 1f : 0.5f);
        if (!around.Open(c[0], joined)) return n;
        c[3] = joined;
        Remove(c, ref n, 1, 2);
        return n;
    }

    /// <summary>
    /// Every short stroke across the street between two that run along it becomes a slant: a lane
    /// change (both run the same way) starts before and ends after it; a U (they run against each
    /// other) becomes one slant from where it went out onto the stroke back.
    /// </summary>
    private static int SlantAcross(Span<Vector3> c, int n, Surroundings around)
    {
        int i = 1;
        while (i + 2 < n)
        {
            var a = Flat(c[i] - c[i - 1]);
            var b = Flat(c[i + 1] - c[i]);
            var d = Flat(c[i + 2] - c[i + 1]);
            float la = a.Length(), lb = b.Length(), ld = d.Length();
            if (lb > LongestStepAside || la < 0.1f || ld < 0.1f || !Square(b, d) || !around.Across(c[i], c[i + 1]) || !around.Along(c[i + 1], c[i + 2])) { i++; continue; }
            // A stroke that starts at the rider or ends at the target may be used whole.
            float inShare = i - 1 == 0 ? 1f : 0.5f, outShare = i + 2 == n - 1 ? 1f : 0.5f;
            var outward = c[i + 2] - c[i + 1];
            // From the rider, any first stroke that does not run back is taken into the slant whole.
            bool fromTheRider = i - 1 == 0 && la <= LongestStepAside;
            if (Vector2.Dot(a, d) > 0f && (fromTheRider || Square(b, a) && around.Along(c[i - 1], c[i])))
            {
                // What the stroke before cannot give, the stroke after makes up where it can.
                float run = JoinSlope * lb;
                float kIn = MathF.Min(run / 2f, la * inShare);
                float kOut = MathF.Min(MathF.Max(run / 2f, run - kIn), ld * outShare);
                var from = c[i] - (c[i] - c[i - 1]) * (kIn / la);
                var to = c[i + 1] + outward * (kOut / ld);
                if (around.Open(from, to)) { c[i] = from; c[i + 1] = to; i += 2; }
                else i++;
                continue;
            }
            if (Vector2.Dot(a, d) < -0.5f * la * ld)
            {
                // The U (its stroke out may be a rider's slant onto the lane it leaves): from where
                // it went out, one slant onto the stroke back, as steep as a change of lanes.
                var back = SlantOnto(c[i - 1], c[i + 1], c[i + 2], outShare);
                if (around.Open(c[i - 1], back)) { c[i] = back; Remove(c, ref n, i + 1); }
            }
            i++;
        }
        return n;
    }

    /// <summary>
    /// Where a slant from <paramref name="from"/> of <see cref="JoinSlope"/> meets the stroke from
    /// <paramref name="start"/> to <paramref name="end"/>, going its way; no farther along it than
    /// its <paramref name="share"/>, and not before its start.
    /// </summary>
    private static Vector3 SlantOnto(Vector3 from, Vector3 start, Vector3 end, float share)
    {
        var stroke = Flat(end - start);
        float length = stroke.Length();
        var direction = stroke / length;
        var offset = Flat(from - start);
        float level = Vector2.Dot(offset, direction);
        float aside = (offset - direction * level).Length();
        float t = Math.Clamp(level + JoinSlope * aside, 0f, length * share);
        return start + (end - start) * (t / length);
    }

    /// <summary>
    /// A corner that turns back by more than a right angle next to a short stroke goes: left by the
    /// slants (a step onto the near lane before a U back across the street), it only points the
    /// rider somewhere to come straight back.
    /// </summary>
    private static int DropShortTurnBacks(Span<Vector3> c, int n, Surroundings around)
    {
        int i = 1;
        while (i + 1 < n)
        {
            var a = Flat(c[i] - c[i - 1]);
            var b = Flat(c[i + 1] - c[i]);
            bool nextToAShortStroke = MathF.Min(a.Length(), b.Length()) <= LongestStepAside;
            if (nextToAShortStroke && Vector2.Dot(a, b) < 0f && around.Open(c[i - 1], c[i + 1])) { Remove(c, ref n, i); if (i > 1) i--; }
            else i++;
        }
        return n;
    }
}
