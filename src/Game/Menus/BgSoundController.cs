using System.Collections;
using PedalCourier.Game.Offers;
using PedalCourier.Platform;
using PedalCourier.Platform.Audio;

namespace PedalCourier.Game.Menus;

/// <summary>
/// The background music player: one for the whole process. Every scene may carry one (on an object
/// named "AudioSource", which the settings popup finds by name); the first created stays across
/// scene loads and later ones remove themselves.
/// </summary>
public sealed class BgSoundController : Component
{
    /// <summary>The scene object's name the settings popup looks for.</summary>
    public const string ObjectName = "AudioSource";

    private static BgSoundController? _instance;

    /// <summary>The live player, or null.</summary>
    public static BgSoundController? Instance => Live.Is(_instance) ? _instance : null;

    // ---- scene data ----------------------------------------------------------------------
    /// <summary>0 the normal (menu) music; 1 and 2 the two clips of <see cref="CheckTime"/>.</summary>
    public AudioClip?[] clips = [];

    // ---- run-time state --------------------------------------------------------------------
    public AudioSource? audioSource;

    protected override void Awake()
    {
        // A leaving copy is hidden at once as well, so nothing finds it by name before it is gone.
        if (!Live.ClaimService(ref _instance, this)) sceneObject.SetActive(false);
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (Live.Is(audioSource)) audioSource.ignoreListenerPause = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void NormalBgMusic() => PlayLooping(0);

    public void GamplayBGMusic(int ab) => PlayLooping(ab);

    /// <summary>Restarts the current clip from its beginning; it does not stop the music.</summary>
    public void StopBgSound()
    {
        if (Source is { } s) s.Play();
    }

    public IEnumerator CheckTime()
    {
        if (Source is { } s)
        {
            s.volume = 1f;
            s.clip = Clip(1);
            s.Play();
        }
        yield return new WaitForSecondsRealtime(61f);
        PlayLooping(2);
    }

    private void PlayLooping(int index)
    {
        if (Source is not { } s) return;
        s.clip = Clip(index);
        s.Play();
        s.loop = true;
    }

    private AudioSource? Source => Live.Is(audioSource) ? audioSource : audioSource = GetComponent<AudioSource>();

    private AudioClip? Clip(int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    internal static void ResetProcessState() => _instance = null;
}
