/*
 * Plays a short burst of images that fly outward, fall and fade. Play creates the images on first
 * use, gives each a fresh direction and speed and sets the age to zero; Update then moves them
 * until the lifetime is over and hides them for reuse. It runs on unscaled time, so a paused or
 * slowed game does not hold it up.
 */
using PedalCourier.Game.Art;
using System.Numerics;
using PedalCourier.Game.Day;
using PedalCourier.Platform;
using PedalCourier.Platform.UI;

namespace PedalCourier.Game.Scenes.Shared;

/// <summary>
/// A burst of little sprites (coins by default) flying out from the middle of its rectangle and
/// fading, over under a second of real time. Each play restarts the burst.
/// </summary>
public sealed class UiParticleBurst : Component, IUiParticleEffect
{
    public Sprite? sprite = GameIcons.Coin;
    public Color color = Color.White;
    public int count = 14;
    public float lifetime = 0.9f;
    public float speed = 420f;
    public float size = 38f;

    private readonly List<(RectTransform rt, Image img, Vector2 velocity)> _particles = new();
    /// <summary>
    /// A negative age means idle, so this one field is both clock and playing flag.
    /// </summary>
    private float _age = -1f;
    /// <summary>
    /// Raised on each play, so successive bursts differ but the sequence repeats from run to run.
    /// </summary>
    private int _seed = 17;

    /// <summary>A burst in a small node of its own under <paramref name="parent"/>, flying out from <paramref name="position"/>.</summary>
    public static UiParticleBurst Add(Component parent, string name, Vector2 anchor, Vector2 position) =>
        UiBuilder.Node(parent, name).Place(anchor, position, new Vector2(10, 10)).sceneObject.AddComponent<UiParticleBurst>();

    public int ParticleCount => _particles.Count;
    public bool IsPlaying => _age >= 0f;

    public void Play()
    {
        EnsureParticles();
        var rng = new Random(_seed++);
        for (int i = 0; i < _particles.Count; i++)
        {
            // Each particle keeps to its own slice of the circle, shifted by up to 0.6 of it. With
            // 14 particles a slice is about 25.7 degrees, so the burst stays even without looking
            // regular.
            float angle = (i + (float)rng.NextDouble() * 0.6f) / _particles.Count * MathF.Tau;
            float v = speed * (0.6f + 0.6f * (float)rng.NextDouble());
            var p = _particles[i];
            _particles[i] = (p.rt, p.img, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v);
            p.rt.anchoredPosition = Vector2.Zero;
            p.img.sceneObject.SetActive(true);
        }
        _age = 0f;
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.unscaledDeltaTime;
        float t = _age / lifetime;
        foreach (var (rt, img, velocity) in _particles)
        {
            // The stored velocity stays constant; the fall is added from the age, so it quickens
            // with time and comes to roughly 243 units after 0.9 seconds.
            rt.anchoredPosition += velocity * Time.unscaledDeltaTime + new Vector2(0, -600f) * _age * Time.unscaledDeltaTime;
            img.color = color.WithAlpha(MathX.Clamp01(1f - t));
        }
        if (t < 1f) return;
        foreach (var p in _particles) p.img.sceneObject.SetActive(false);
        _age = -1f;
    }

    /// <summary>
    /// Sprite and size are read only when an image is created, so set them before the first Play.
    /// Colour is applied again in every Update.
    /// </summary>
    private void EnsureParticles()
    {
        if (_particles.Count == count) return;
        for (int i = _particles.Count; i < count; i++)
        {
            var img = UiBuilder.Image(this, $"Particle{i}", sprite, color);
            var rt = img.rectTransform.Place(Anchors.Center, Vector2.Zero, new Vector2(size, size));
            img.sceneObject.SetActive(false);
            _particles.Add((rt, img, Vector2.Zero));
        }
    }
}
