namespace PedalCourier.Bench;

/// <summary>
/// Keeps the ridden bicycle in the right-hand lane by looking at the screen as a player would.
/// On two rows ahead of the bicycle, the kerb on its right is where the dark road ends and a wide
/// stretch of anything else (pavement, grass) begins. The chase camera sits 4.6 m behind and
/// 2.4 m above the bicycle, aims 1.1 m above it and sees 60° top to bottom; on a 1280x720 screen a
/// metre to the side is then about 100 pixels on <see cref="NearRow"/> and 69 on
/// <see cref="FarRow"/>, and turning the view by a degree moves both rows by 11 pixels. Two rows
/// tell the two apart: how far the kerb is, and how far the bicycle is heading off the street.
/// Steering is a short tap at a time with a pause after it, since a bicycle leans before it turns.
/// </summary>
public sealed class LaneKeeper
{
    public const int NearRow = 470, FarRow = 380;
    private const double NearPixelsPerMetre = 100.6, FarPixelsPerMetre = 69.0, PixelsPerDegree = 10.9;
    /// <summary>The middle of the lane: half of a 4.5 m lane from the kerb.</summary>
    public const double TargetMetres = 2.25;
    /// <summary>Metres of heading-corrected error tolerated before a tap.</summary>
    private const double Slack = 0.35;
    /// <summary>Degrees of heading worth a metre of offset: closing a metre over the 7 m looked ahead.</summary>
    private const double DegreesPerMetre = 8;
    /// <summary>Clear of the rider (who leans out in a turn) to short of the on-screen riding buttons.</summary>
    public const int ScanFrom = 730, ScanTo = 1040;
    /// <summary>Pixels of not-road in a row that make a kerb rather than a painted line.</summary>
    public const int KerbRun = 24;
    private const int Middle = 640;

    /// <summary>The road's flat colour: it is lit the same everywhere, so it matches closely.</summary>
    private static readonly (int r, int g, int b) Road = (71, 74, 80);

    /// <summary>How long one tap of a steering key lasts, and the pause after it before the next.</summary>
    public const double TapSeconds = 0.12, PauseSeconds = 0.25, PavementPauseSeconds = 1.0;
    /// <summary>Kerb distances the two rows can mean; outside them the rows disagree (a car, a corner).</summary>
    private const double MinMetres = 0.3, MaxMetres = 6;
    /// <summary>Degrees off the street beyond which the heading alone decides.</summary>
    private const double MaxDegrees = 20;

    public enum Steer { Straight, Left, Right }

    private Steer _tap;
    private double _pausing = PauseSeconds;
    private double _tapEnds = double.NegativeInfinity, _pauseEnds = double.NegativeInfinity;

    /// <summary>Where the kerb is on a row (BGRX pixels), or null when the road runs on past the scan (a crossing).</summary>
    public static int? KerbX(ReadOnlySpan<byte> row)
    {
        int run = 0;
        for (int x = ScanFrom; x < ScanTo; x++)
        {
            int r = row[x * 4 + 2], g = row[x * 4 + 1], b = row[x * 4];
            // White is paint on the road: lane lines and the zebra crossings at every junction.
            bool road = Math.Abs(r - Road.r) + Math.Abs(g - Road.g) + Math.Abs(b - Road.b) <= 12 || Math.Min(r, Math.Min(g, b)) >= 210;
            run = road ? 0 : run + 1;
            if (run == KerbRun) return x - KerbRun + 1;
        }
        return null;
    }

    /// <summary>
    /// Metres from the bicycle to the kerb and degrees the view is turned left of the street, from
    /// where the kerb is on the two rows; null when either row shows no kerb to judge by.
    /// </summary>
    public static (double metres, double degreesLeft)? Estimate(int? near, int? far)
    {
        if (near is not { } n || far is not { } f) return null;
        // A turn moves both rows alike; a step sideways moves the near row more.
        double metres = (n - f) / (NearPixelsPerMetre - FarPixelsPerMetre);
        double degrees = (n - Middle - NearPixelsPerMetre * metres) / PixelsPerDegree;
        return (metres, degrees);
    }

    /// <summary>
    /// Which way to steer now, and whether the bicycle is still on the pavement: right when too far
    /// from the kerb or heading away from it, left when too close or heading into it.
    /// </summary>
    public static (Steer steer, bool onPavement) Decide(int? near, int? far)
    {
        // Both rows start with not-road: on the pavement, with the road to the left.
        if (near == ScanFrom && far == ScanFrom) return (Steer.Left, true);
        // Road on past the far row's scan: a crossing ahead, whose own kerbs would pull the
        // bicycle into the side street. Keep the heading until the street's kerb is back.
        if (far is not { } f) return (Steer.Straight, false);
        // The kerb right by the rider on the far row only: heading into it.
        if (f == ScanFrom) return (Steer.Left, false);
        double error;
        if (near > ScanFrom && Estimate(near, far) is var (metres, degrees) && metres is >= MinMetres and <= MaxMetres)
        {
            // Heading well off the street says more than any offset: turn back first.
            if (Math.Abs(degrees) > MaxDegrees) return (degrees > 0 ? Steer.Right : Steer.Left, false);
            error = metres - TargetMetres + degrees / DegreesPerMetre;
        }
        // The far row alone (the rider leaning over the near one, or the near one on a crossing):
        // steer for where the kerb would be on it in the middle of the lane, heading along the street.
        else error = (f - Middle) / FarPixelsPerMetre - TargetMetres;
        return (error > Slack ? Steer.Right : error < -Slack ? Steer.Left : Steer.Straight, false);
    }

    /// <summary>The steering key to hold now, <paramref name="now"/> seconds into the ride.</summary>
    public Steer Next(int? near, int? far, double now)
    {
        if (_tap != Steer.Straight)
        {
            if (now < _tapEnds) return _tap;
            _tap = Steer.Straight;
            _pauseEnds = now + _pausing;
        }
        if (now < _pauseEnds) return Steer.Straight;
        (_tap, bool onPavement) = Decide(near, far);
        _tapEnds = now + TapSeconds;
        // Off the pavement the bicycle turns only once it has leant: one tap, then time to see it.
        _pausing = onPavement ? PavementPauseSeconds : PauseSeconds;
        return _tap;
    }
}
