using System.Numerics;

namespace PedalCourier.Platform.Navigation;

public enum NavPathStatus { Invalid, Complete }

/// <summary>
/// The result of a path query, made once and filled again by every query so that asking each
/// frame allocates nothing: the corners from the start to the target, both included.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];

    public NavPathStatus status { get; private set; }

    /// <summary>True when the start lies off the graph, so the first stroke only steps onto it.</summary>
    public bool startsOffTheGraph { get; internal set; }
    public int cornerCount { get; private set; }
    public ReadOnlySpan<Vector3> corners => _corners.AsSpan(0, cornerCount);

    /// <summary>Copies the corners into <paramref name="into"/> and returns how many there are (it may hold fewer).</summary>
    public int GetCornersNonAlloc(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, cornerCount);
        _corners.AsSpan(0, n).CopyTo(into);
        return cornerCount;
    }

    /// <summary>Length of the path along its corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        startsOffTheGraph = false;
        status = NavPathStatus.Invalid;
    }

    internal void Begin() => cornerCount = 0;

    internal void Add(Vector3 corner)
    {
        if (cornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[cornerCount++] = corner;
    }

    internal void Finish() => status = NavPathStatus.Complete;

    /// <summary>
    /// Takes out every corner at which the path turns back on itself (by more than
    /// <see cref="TurnBackAngle"/>: a V), and both corners of a Z whose middle stroke is short and
    /// whose outer strokes run against each other (a step to one side and straight back), until none
    /// is left: such corners only send a traveller somewhere to come straight back. A real turn is
    /// never that sharp: streets meet square, and a slanted first stroke from a traveller off the
    /// streets makes the next square turn only a little sharper than a right angle. With
    /// <paramref name="graph"/>, a corner stays where the straight line past it would cross a
    /// solid obstacle. The ends stay. For a line drawn for a person: it may cut across a lane line where
    /// the path would go round.
    /// </summary>
    public void DropTurnBacks(NavGraph? graph = null)
    {
        float limit = MathF.Cos(TurnBackAngle * MathF.PI / 180f);
        int i = 1;
        while (i < cornerCount - 1)
        {
            var a = Flat(_corners[i] - _corners[i - 1]);
            var b = Flat(_corners[i + 1] - _corners[i]);
            if (Vector2.Dot(a, b) < limit * a.Length() * b.Length() && Clear(graph, i - 1, i + 1)) { RemoveAt(i, 1); if (i > 1) i--; continue; }
            if (i + 2 < cornerCount && b.Length() < ShortStroke && Vector2.Dot(a, Flat(_corners[i + 2] - _corners[i + 1])) < 0f && Clear(graph, i - 1, i + 2))
            {
                RemoveAt(i, 2);
                if (i > 1) i--;
                continue;
            }
            i++;
        }
    }

    /// <summary>How sharply, in degrees, a path must turn at a corner for <see cref="DropTurnBacks"/> to take it out.</summary>
    public const float TurnBackAngle = 120f;

    private bool Clear(NavGraph? graph, int from, int to) => graph is null || graph.IsOpen(_corners[from], _corners[to]);

    /// <summary>The longest middle stroke of a Z that <see cref="DropTurnBacks"/> takes out.</summary>
    public const float ShortStroke = 3f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void RemoveAt(int index, int count)
    {
        Array.Copy(_corners, index + count, _corners, index, cornerCount - index - count);
        cornerCount -= count;
    }
}
