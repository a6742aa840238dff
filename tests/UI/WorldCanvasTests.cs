using System.Numerics;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Tests.UI;

public class WorldCanvasTests
{
    // A camera at the origin looking along +z, and a 400x200-unit canvas one metre wide, 2 m ahead.
    private static (UiWorld w, Canvas canvas, Func<int> clicks) Make(float yaw = 0f)
    {
        var w = new UiWorld(1280, 720);
        var camObj = w.Scene.CreateObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var canvas = UiBuilder.WorldCanvas(w.Scene, "Phone", null, new Vector2(400, 200), 1f, cam);
        canvas.transform.position = new Vector3(0, 0, 2);
        canvas.transform.eulerAngles = new Vector3(0, yaw, 0);
        int clicks = 0;
        UiBuilder.Button(canvas, "Go", "Go", () => clicks++).At(Anchors.Right, Vector2.Zero, new Vector2(100, 100));
        return (w, canvas, () => clicks);
    }

    [Fact]
    public void Corners_ProjectThroughTheCamera()
    {
        var (w, canvas, _) = Make();
        using var _w = w;
        // Focal length for 60 degrees on 720 rows: 360 / tan(30) = 623.5 px; the canvas is 0.5 m tall at 2 m.
        float f = 360f / MathF.Tan(MathF.PI / 6f);
        var r = canvas.rectTransform.screenRect;
        Assert.Equal(640 - 0.5f / 2f * f, r.x, 1);
        Assert.Equal(360 - 0.25f / 2f * f, r.y, 1);
        Assert.Equal(1f / 2f * f, r.width, 1);
        Assert.Equal(0.5f / 2f * f, r.height, 1);
    }

    [Fact]
    public void ButtonOnAWorldCanvas_IsClickedWhereItAppears()
    {
        var (w, canvas, clicks) = Make();
        using var _w = w;
        var go = w.Ui.FindButton("Go")!;
        var at = w.Ui.PressPointOf(go);
        Assert.NotNull(at);
        Assert.True(at!.Value.X > 640, "the button sits at the right edge of the canvas");
        w.ClickAt(at.Value.X, at.Value.Y);
        Assert.Equal(1, clicks());
        w.ClickAt(640, 360); // the middle of the canvas, away from the button
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void CanvasSeenFromBehind_TakesNoPresses()
    {
        var (w, _, clicks) = Make(yaw: 180f);
        using var _w = w;
        // Turned round, the button (its right edge) now appears on the left.
        w.ClickAt(640 - 0.375f / 2f * 623.5f, 360);
        Assert.Equal(0, clicks());
        Assert.False(w.Ui.PointerOverUi);
    }
}
