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
    /// Takes out every corner at which the path turns back by more than a right angle (a V or the
    /// middle of a Z), until none is left: such a corner only sends a traveller somewhere to come
    /// straight back. Streets meet square, so a real turn is never sharper. The ends stay. For a
    /// line drawn for a person: it may cut across a lane line where the path would go round.
    /// </summary>
    public void DropTurnBacks()
    {
        int i = 1;
        while (i < cornerCount - 1)
        {
            var a = _corners[i - 1];
            var b = _corners[i];
            var c = _corners[i + 1];
            if ((b.X - a.X) * (c.X - b.X) + (b.Z - a.Z) * (c.Z - b.Z) >= 0f) { i++; continue; }
            Array.Copy(_corners, i + 1, _corners, i, cornerCount - i - 1);
            cornerCount--;
            // The corner before may now turn back in its turn.
            if (i > 1) i--;
        }
    }
}
