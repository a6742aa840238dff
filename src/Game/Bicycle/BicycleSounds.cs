using PedalCourier.Game.Audio;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Bicycle;

/// <summary>
/// The bicycle's five sounds: a pedalling loop and a freewheel loop that cross-fade and rise in
/// pitch with speed, and three one-shot hits (front tyre, rear tyre, body) from the force in the
/// wheels' joints, each held off for a second after it sounds.
/// </summary>
public sealed class BicycleSounds : Component
{
    public AudioSource pedallingAudioSource = null!;
    public AudioSource freeWheelAudioSource = null!;
    public AudioSource bodyHitAudioSource = null!;
    public AudioSource tyreHitFAudioSource = null!, tyreHitRAudioSource = null!;
    public float fHitCoolDown, rHitCoolDown, bHitCoolDown;
    public float hopCoolDown;
    public BicycleController? bicycleController;

    protected override void Start()
    {
        pedallingAudioSource = pedallingAudioSource.GetComponent<AudioSource>()!;
        freeWheelAudioSource = freeWheelAudioSource.GetComponent<AudioSource>()!;
        tyreHitFAudioSource = tyreHitFAudioSource.GetComponent<AudioSource>()!;
        // The gameplay scene holds one ridden bicycle per model: the one these sounds sit on comes first.
        bicycleController = GetComponentInParent<BicycleController>() ?? engine.FindObjectOfType<BicycleController>();
    }

    protected override void Update()
    {
        var b = bicycleController;
        if (b is null || b.rb is null) return;
        Mute(!SoundEffects.On);
        Step(b, b.rb.velocity.Length(), b.fPhysicsWheelConfigJoint.currentForce.Length(),
            b.rPhysicsWheelConfigJoint.currentForce.Length(), Time.deltaTime);
    }

    /// <summary>One sound update from the frame's speed and the wheels' joint forces.</summary>
    internal void Step(BicycleController b, float v, float front, float rear, float dt)
    {
        UpdateLoops(b, v, dt);

        if (b.bunnyHopInputState == 1) hopCoolDown = 1f;
        hopCoolDown = MathX.Clamp01(hopCoolDown - 5f * dt);

        fHitCoolDown = TyreHit(front, fHitCoolDown, tyreHitFAudioSource, dt);
        rHitCoolDown = TyreHit(rear, rHitCoolDown, tyreHitRAudioSource, dt);

        if (front > 1000f && bHitCoolDown == 0f)
        {
            bodyHitAudioSource.pitch = front / 1000f;
            bodyHitAudioSource.volume = front / 1000f;
            bodyHitAudioSource.Play();
            bHitCoolDown = 1f;
        }
        bHitCoolDown = MathX.Clamp01(bHitCoolDown - dt);
    }

    private void UpdateLoops(BicycleController b, float v, float dt)
    {
        if (v > 2f)
        {
            float pitch = Math.Clamp(1f + v * 0.05f, 1f, 3f);
            if (b.rawCustomAccelerationAxis > 0f && !b.isAirborne)
            {
                pedallingAudioSource.pitch = pitch;
                pedallingAudioSource.volume = b.customAccelerationAxis + 0.5f;
            }
            else pedallingAudioSource.volume = Math.Clamp(pedallingAudioSource.volume - dt, 0.2f, 1f);

            if (b.rawCustomAccelerationAxis < 1f || b.isAirborne)
            {
                freeWheelAudioSource.pitch = pitch;
                freeWheelAudioSource.volume += 2f * dt;
            }
            else freeWheelAudioSource.volume -= 2f * dt;
        }
        else
        {
            pedallingAudioSource.volume = v * 0.25f;
            freeWheelAudioSource.volume = v * 0.25f;
        }
    }

    // The tyre hits share one rule; the hop block silences both around a bunny hop.
    private float TyreHit(float force, float coolDown, AudioSource source, float dt)
    {
        if (force > 500f && coolDown == 0f && hopCoolDown == 0f)
        {
            source.pitch = Math.Clamp(force / 1000f, 0.75f, 1.5f);
            source.volume = MathF.Min(force / 5000f, 0.2f);
            source.Play();
            coolDown = 1f;
        }
        return MathX.Clamp01(coolDown - dt);
    }

    private void Mute(bool muted)
    {
        if (pedallingAudioSource.mute == muted) return;
        pedallingAudioSource.mute = freeWheelAudioSource.mute = bodyHitAudioSource.mute = muted;
        tyreHitFAudioSource.mute = tyreHitRAudioSource.mute = muted;
    }

    /// <summary>Gives each of the five sources its synthesized clip; the two loops start playing at once.</summary>
    public void AssignClips()
    {
        Loop(pedallingAudioSource, ClipNames.Pedalling);
        Loop(freeWheelAudioSource, ClipNames.Freewheel);
        bodyHitAudioSource.clip = ClipSynth.Get(ClipNames.BodyHit);
        tyreHitFAudioSource.clip = ClipSynth.Get(ClipNames.TyreHit);
        tyreHitRAudioSource.clip = ClipSynth.Get(ClipNames.TyreHit);
    }

    private static void Loop(AudioSource source, string clipName)
    {
        source.clip = ClipSynth.Get(clipName);
        source.loop = true;
        source.volume = 0f;
        source.playOnAwake = true;
    }
}
