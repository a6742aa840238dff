using System.Globalization;
using System.Numerics;
using PedalCourier.Game.Scenes.Shared;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Replays;

/// <summary>
/// "Watch replay": the last delivery ridden again by a rider of its own, seen by a camera that
/// follows it, with pause and 2x/4x. It runs on real time, so it plays while the day stands still
/// under its panel; the panel it was opened from is put away meanwhile and comes back on close.
/// </summary>
public sealed class ReplayViewer : Component
{
    /// <summary>The watching controls (pause, speeds, close), shown only while watching.</summary>
    public SceneObject? controls;
    public Text? clock;
    public Text? pauseLabel;

    private const float FollowDistance = 6f, FollowHeight = 2.6f;
    private Camera? _camera;
    private SceneObject? _figure;
    private RideRecord? _ride;
    private SceneObject? _putAway;
    private float _at;
    private int _speed = 1;
    private bool _paused;
    private int _shownTenths = -1;
    // The day's other screens (its HUD, the phone), put away while watching.
    private readonly List<SceneObject> _screensPutAway = new();

    public bool Watching => _ride is not null;
    public int Speed => _speed;
    public bool Paused => _paused;

    /// <summary>Seconds into the ride being watched.</summary>
    public float At => _at;

    /// <summary>Whether there is a delivery to watch.</summary>
    public bool HasRide => RideLog.For(engine).LastDelivery is { SampleCount: >= 2 };

    protected override void Awake()
    {
        var eye = sceneObject.scene.CreateObject("ReplayCamera");
        _camera = eye.AddComponent<Camera>();
        _camera.depth = 50f;
        _camera.fieldOfView = 60f;
        eye.SetActive(false);
        _figure = RideFigure.Build(sceneObject.scene, "ReplayRider", Color.FromHex("#2F80ED"), Color.FromHex("#F59E1B"), alpha: 1f);
    }

    /// <summary>Plays the last delivery from its start; <paramref name="panel"/> is hidden until the replay is closed.</summary>
    public void WatchLastDelivery(SceneObject? panel)
    {
        if (RideLog.For(engine).LastDelivery is not { SampleCount: >= 2 } ride) return;
        _ride = ride;
        _putAway = panel;
        panel?.SetActive(false);
        _at = ride.Samples.sampleTimes[0];
        _speed = 1;
        _paused = false;
        _figure!.SetActive(true);
        _camera!.sceneObject.SetActive(true);
        controls?.SetActive(true);
        var own = controls?.GetComponentInParent<Canvas>();
        foreach (var canvas in engine.FindObjectsOfType<Canvas>())
        {
            if (ReferenceEquals(canvas, own) || !canvas.sceneObject.activeSelf || !ReferenceEquals(canvas.sceneObject.scene, sceneObject.scene)) continue;
            canvas.sceneObject.SetActive(false);
            _screensPutAway.Add(canvas.sceneObject);
        }
        Place(snap: true);
    }

    public void TogglePause()
    {
        // At the end, play means from the start again.
        if (_paused && _ride is not null && _at >= End(_ride)) _at = _ride.Samples.sampleTimes[0];
        _paused = !_paused;
    }

    public void SetSpeed(int speed)
    {
        _speed = Math.Clamp(speed, 1, 4);
        _paused = false;
    }

    public void Close()
    {
        if (_ride is null) return;
        _ride = null;
        _figure!.SetActive(false);
        _camera!.sceneObject.SetActive(false);
        controls?.SetActive(false);
        foreach (var screen in _screensPutAway) if (Live.Is(screen)) screen.SetActive(true);
        _screensPutAway.Clear();
        _putAway?.SetActive(true);
        _putAway = null;
    }

    protected override void LateUpdate()
    {
        if (_ride is not { } ride) return;
        // The day went on (its panel was left some other way): the replay gives way to it.
        if (Time.timeScale > 0f) { _putAway = null; Close(); return; }
        if (!_paused)
        {
            _at += Time.unscaledDeltaTime * _speed;
            if (_at >= End(ride)) { _at = End(ride); _paused = true; }
        }
        Place(snap: false);
        ShowClock(ride);
    }

    private static float End(RideRecord ride) => ride.Samples.sampleTimes[^1];

    private void Place(bool snap)
    {
        var (position, rotation) = _ride!.PoseAt(_at);
        var figure = _figure!.transform;
        figure.position = position;
        figure.rotation = rotation;
        var heading = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var wanted = position - heading * FollowDistance + Vector3.UnitY * FollowHeight;
        var eye = _camera!.transform;
        float k = snap ? 1f : 1f - MathF.Exp(-6f * Time.unscaledDeltaTime * _speed);
        eye.position = Vector3.Lerp(eye.position, wanted, k);
        eye.LookAt(position + Vector3.UnitY * 1.1f);
    }

    private void ShowClock(RideRecord ride)
    {
        float from = ride.Samples.sampleTimes[0];
        int tenths = (int)((_at - from) * 10f);
        int key = tenths * 16 + _speed * 2 + (_paused ? 1 : 0);
        if (key == _shownTenths) return;
        _shownTenths = key;
        if (Live.Is(clock)) clock.text = string.Create(CultureInfo.InvariantCulture,
            $"Replay  {(_at - from):F1} / {End(ride) - from:F1} s   {(_paused ? "paused" : $"{_speed}x")}   day {ride.Day + 1}, order {ride.Order + 1}");
        if (Live.Is(pauseLabel)) pauseLabel.text = _paused ? "Play" : "Pause";
    }
}
