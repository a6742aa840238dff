/*
 * Runs a LocationMarker in a small world and checks the icon it makes: where it sits on screen,
 * what distance it shows and when it hides. Each test builds a MarkerScene, whose constructor
 * wires camera, canvas, template and marker and runs the first frames, so the icon exists when the
 * test starts. Tests that change the marker or its target afterwards run more frames where the
 * change needs them.
 */
using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Game.Navigation;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;
using PedalCourier.Tests.Support;

namespace PedalCourier.Tests.Navigation;

public class LocationMarkerTests
{
    /// <summary>A camera at the origin looking north, an overlay canvas with the icon container, a hidden icon template and one marker.</summary>
    private sealed class MarkerScene : IDisposable
    {
        public MarkerScene(Vector3 markerAt)
        {
            // Clears the static day controller, so that one left by another test cannot influence
            // the marker.
            GamePlayController.instance = null;
            World = new TestWorld();
            World.Create("Camera").AddComponent<Camera>().fieldOfView = 60f;
            var canvas = UiBuilder.Canvas(World.Scene, "Hud");
            Container = UiBuilder.Group(canvas, "LocationMaker_Head");
            var template = UiBuilder.Image(canvas, "MarkerIcon", GameIcons.Pin, Color.White);
            UiBuilder.Label(template, "Meter", "", 30f);
            template.sceneObject.SetActive(false);

            Target = World.Create("Seller");
            Target.transform.position = markerAt;
            Marker = Target.AddComponent<LocationMarker>();
            // The template and the container are assigned before the first frame runs, because the
            // marker builds its icon from them.
            Marker.mapPrefab = template.sceneObject;
            Marker.iconContainer = Container.transform;
            World.Frames(4);
        }

        public TestWorld World { get; }
        public RectTransform Container { get; }
        public SceneObject Target { get; }
        public LocationMarker Marker { get; }
        /// <summary>
        /// The template is inactive, so a copy that was never switched on would have enabled images
        /// and still not show; hence the activeInHierarchy check.
        /// </summary>
        public bool Shown => Marker.img!.enabled && Marker.Meter!.enabled && Marker.img.sceneObject.activeInHierarchy;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Icon_IsMadeUnderTheContainer_AndPlacedWhereTheTargetAppears()
    {
        using var s = new MarkerScene(new Vector3(0, 0, 20));
        var icon = s.Marker.img!;
        Assert.Same(s.Container.transform, icon.transform.parent);
        // Straight ahead of the camera projects to the middle of the 1280 x 720 screen.
        Assert.Equal(new Vector2(640, 360), s.Marker.iconScreenPosition);
        // On a 1280 x 720 screen the 1920 x 1080 canvas is two thirds of a pixel per unit.
        Assert.Equal(new Vector2(960, 540), icon.rectTransform.canvasRect.center);
        Assert.Equal(GameIcons.Pin.size, icon.rectTransform.rect.size);
        Assert.Equal("20 M", s.Marker.Meter!.text);
        Assert.True(s.Shown);
    }

    [Theory]
    [InlineData(5.99f, false, "")]
    [InlineData(6.0f, true, "6 M")]
    [InlineData(6.9f, true, "6 M")]
    public void DistanceFromTheCamera_HidesCloseTargets_AndLabelsInWholeMetres(float distance, bool shown, string label)
    {
        using var s = new MarkerScene(new Vector3(0, 0, distance));
        Assert.Equal(shown, s.Shown);
        if (shown) Assert.Equal(label, s.Marker.Meter!.text);
    }

    [Fact]
    public void TargetBehindAndToTheLeft_IsShownAtTheLeftEdge()
    {
        using var s = new MarkerScene(new Vector3(-5, 0, -10));
        float iconPixels = GameIcons.Pin.width * 2f / 3f;
        // A point behind the camera projects mirrored, here into the right half, and is then
        // thrown to the left edge. The factor 2/3 turns canvas units into pixels: an icon 60 units
        // wide is 40 pixels.
        Assert.Equal((iconPixels + MarkerPlacement.SideMargin) / 2f, s.Marker.iconScreenPosition.X, 3);
    }

    [Fact]
    public void DisablingTheMarker_HidesTheIcon_AndEnablingShowsItAgain_AndTheIconOutlivesIt()
    {
        using var s = new MarkerScene(new Vector3(0, 0, 20));
        s.Marker.enabled = false;
        // Disabling hides the icon at once, with no frame in between; enabling is given two
        // frames.
        Assert.False(s.Shown);
        s.Marker.enabled = true;
        s.World.Frames(2);
        Assert.True(s.Shown);

        var icon = s.Marker.img!;
        // The icon hangs under the container and not under its target, so it survives the target's
        // destruction and must be switched off instead.
        s.World.Engine.Destroy(s.Target);
        s.World.Frame();
        Assert.True(Live.Is(icon));
        Assert.False(icon.enabled);
    }
}
