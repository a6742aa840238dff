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
}
