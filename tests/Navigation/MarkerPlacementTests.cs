using System.Numerics;
using PedalCourier.Game.Navigation;

namespace PedalCourier.Tests.Navigation;

public class MarkerPlacementTests
{
    // A 1280 x 720 screen and a 100 x 100 icon: x is kept in 125..1155, y in 50..665.
    [Theory]
    [InlineData(640, 360, false, 0, 0, 640, 360)]          // in view: where it projects
    [InlineData(640, 360, false, 10, -20, 650, 340)]       // plus the offset
    [InlineData(300, 200, true, 0, 0, 1155, 200)]          // behind, left half: thrown to the right edge
    [InlineData(900, 200, true, 0, 0, 125, 200)]           // behind, right half: to the left edge
    [InlineData(640, 200, true, 0, 0, 125, 200)]           // the middle counts as the right half
    [InlineData(-50, 900, false, 0, 0, 125, 665)]          // clamped at the top-left
    [InlineData(2000, -30, false, 0, 0, 1155, 50)]         // and at the bottom-right
    public void Icon_IsPlacedFlippedAndClamped(float px, float py, bool behind, float ox, float oy, float x, float y)
    {
        var place = MarkerPlacement.Place(1280, 720, new Vector2(100, 100), new Vector2(px, py), new Vector2(ox, oy), behind, 50f);
        Assert.Equal(new Vector2(x, y), place.position);
        Assert.True(place.visible);
    }

    [Theory]
    [InlineData(5.99f, false, 5)]
    [InlineData(6.0f, true, 6)]
    [InlineData(6.9f, true, 6)]
    [InlineData(123.99f, true, 123)]
    public void CloseTargets_Hide_AndTheDistanceIsTruncated(float distance, bool visible, int metres)
    {
        var place = MarkerPlacement.Place(1280, 720, new Vector2(100, 100), new Vector2(640, 360), Vector2.Zero, false, distance);
        Assert.Equal(visible, place.visible);
        Assert.Equal(metres, place.metres);
    }

    [Fact]
    public void TopLimit_UsesTheSideMargin()
    {
        // A wide icon lowers the top limit: 720 + 70 - (400 + 150) / 2 = 515.
        var place = MarkerPlacement.Place(1280, 720, new Vector2(400, 40), new Vector2(640, 700), Vector2.Zero, false, 50f);
        Assert.Equal(515f, place.position.Y);
    }

    [Fact]
    public void Projection_MirrorsPointsBehindTheCamera()
    {
        var ahead = MarkerPlacement.Project(Vector3.Zero, Quaternion.Identity, 60f, 1280, 720, new Vector3(-5, 0, 10), out bool aheadBehind, out _);
        var behind = MarkerPlacement.Project(Vector3.Zero, Quaternion.Identity, 60f, 1280, 720, new Vector3(-5, 0, -10), out bool isBehind, out _);
        Assert.False(aheadBehind);
        Assert.True(isBehind);
        Assert.True(ahead.X < 640f);
        Assert.True(behind.X > 640f);
        Assert.Equal(640f - ahead.X, behind.X - 640f, 3);
    }

    // The riding screen's top-left panels in bottom-left pixels on 1280 x 720: the day chip, the
    // orders chip and, below them, the map.
    private static readonly (Vector2 min, Vector2 max)[] Panels =
    [
        (new(20, 628), new(133, 700)), (new(145, 628), new(365, 700)), (new(18, 348), new(146, 570)),
    ];

    [Theory]
    [InlineData(80, 660)]   // on the day chip
    [InlineData(250, 640)]  // on the orders chip, reaching into the day chip's row
    [InlineData(80, 460)]   // on the map
    [InlineData(140, 590)]  // in the corner between the chips and the map
    [InlineData(700, 400)]  // in the open: stays where it is
    public void APinOverAPanel_IsMovedClearOfEveryPanel_AndStaysOnScreen(float x, float y)
    {
        var size = new Vector2(60, 80);
        const float below = 46f;
        var at = MarkerPlacement.Avoid(new Vector2(x, y), size, below, Panels, 1280, 720);
        foreach (var (min, max) in Panels)
        {
            bool overlaps = at.X + size.X / 2 > min.X && at.X - size.X / 2 < max.X && at.Y + size.Y / 2 > min.Y && at.Y - size.Y / 2 - below < max.Y;
            Assert.False(overlaps, $"the pin at {at} still overlaps the panel {min}..{max}");
        }
        Assert.InRange(at.X, size.X / 2, 1280 - size.X / 2);
        Assert.InRange(at.Y, size.Y / 2 + below, 720 - size.Y / 2);
        bool wasClear = !Panels.Any(p => x + size.X / 2 > p.min.X && x - size.X / 2 < p.max.X && y + size.Y / 2 > p.min.Y && y - size.Y / 2 - below < p.max.Y);
        if (wasClear) Assert.Equal(new Vector2(x, y), at);
        // Moved only as far as needed: never across the screen.
        Assert.True(Vector2.Distance(at, new Vector2(x, y)) < 300f, $"moved from ({x}, {y}) to {at}");
    }
}
