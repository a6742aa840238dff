/*
 * Checks the built-in pictures by rasterizing them to RGBA bytes and reading only the alpha
 * channel, so shape is tested and colour is not. The tests cover a circle's soft edge, lookup by
 * name, the arrow's direction and the registry's handling of names already taken.
 */
using PedalCourier.Game.Art;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: column 1, row 1 at width 64
    /// is byte (64 + 1) * 4 + 3 = 263.
    /// </summary>
    private static byte AlphaAt(byte[] rgba, int width, int col, int row) => rgba[(row * width + col) * 4 + 3];

    [Fact]
    public void Circle_IsSolidInTheMiddle_ClearInTheCorners_AndSoftAtTheEdge()
    {
        var px = Sprites.Circle.Rasterize(64, 64);
        Assert.Equal(255, AlphaAt(px, 64, 32, 32));
        Assert.Equal(0, AlphaAt(px, 64, 1, 1));
        Assert.Equal(0, AlphaAt(px, 64, 62, 62));
        var edge = Enumerable.Range(0, 64).Select(c => AlphaAt(px, 64, c, 32)).ToArray();
        Assert.Contains(edge, a => a is > 0 and < 255);
    }

    [Fact]
    public void EveryBuiltInSprite_HasAPictureAndIsFoundByName()
    {
        Assert.Equal(["phone", "arrow", "coin", "cross", "play", "pin", "star"], GameIcons.All.Select(icon => icon.name));
        foreach (var name in new[] { "circle", "ring", "rounded", "phone", "arrow", "coin", "check", "cross", "play", "pin", "star" })
        {
            var sprite = Sprites.Get(name);
            Assert.NotNull(sprite);
            var px = sprite!.Rasterize(32, 32);
            // Of 1024 pixels, more than 32 but not all must be over half opaque, so both a blank
            // picture and a completely filled square fail.
            int covered = Enumerable.Range(0, 32 * 32).Count(i => px[i * 4 + 3] > 128);
            Assert.True(covered is > 32 and < 32 * 32, $"{name}: {covered} covered pixels");
        }
        Assert.Null(Sprites.Get("no such picture"));
    }

    [Fact]
    public void Arrow_PointsRight()
    {
        var px = GameIcons.Arrow.Rasterize(64, 64);
        // The end column is exclusive, so both calls below count 30 columns and compare fairly.
        int Covered(int fromCol, int toCol) => Enumerable.Range(0, 64).Sum(r => Enumerable.Range(fromCol, toCol - fromCol).Count(c => AlphaAt(px, 64, c, r) > 128));
        Assert.True(Covered(34, 64) > Covered(0, 30), "the head (wider part) is on the right");
    }

    [Fact]
    public void Register_RefusesASecondPictureUnderATakenName()
    {
        var mine = new Sprite("ui-test-square", 8, 8, (_, _) => PedalCourier.Platform.Color.White);
        Assert.Same(mine, Sprites.Register(mine));
        // Registering the same instance again is accepted; only a different sprite under a taken
        // name throws.
        Assert.Same(mine, Sprites.Register(mine));
        Assert.Throws<InvalidOperationException>(() => Sprites.Register(new Sprite("circle", 8, 8, (_, _) => default)));
    }
}
