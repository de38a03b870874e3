using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Audio;

public enum AmbientSoundState
{
    NONE = 0,
    FADE_IN = 1,
    PLAYING = 2,
    FADE_OUT = 3,
}

/// <summary>
/// A looping ambience (birds in a yard, the hum of a mall) heard while the player is inside any of
/// its volumes: it fades in when he enters and out when the last volume is left. Re-entering during
/// the fade-out brings the same sound back instead of starting it again.
/// </summary>
public sealed class CustomAmbientAudio : Component
{
    public string ambient_sound_name = "";
    public float fadeInTime = 1.5f;
    public float fadeOutTime = 2f;
    /// <summary>How loud it rises to, on top of its group's own volume (1 keeps the group's).</summary>
    public float volume = 1f;
    public int zoneCount;
    public SoundHandle currentSound;

    private AmbientSoundState _state = AmbientSoundState.NONE;
    public AmbientSoundState state => _state;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var box in GetComponents<BoxCollider>()) box.IsTrigger = true;
        _state = AmbientSoundState.NONE;
    }

    protected override void Start()
    {
        foreach (var zone in GetComponentsInChildren<CustomAmbientAudioZone>(true)) zone.main = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        zoneCount += 2;
        ResolveFading();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        zoneCount -= 2;
        ResolveFading();
    }

    public void OnEnterZone()
    {
        zoneCount++;
        ResolveFading();
    }

    public void OnExitZone()
    {
        zoneCount--;
        ResolveFading();
    }

    public void ResolveFading()
    {
        if (zoneCount != 0)
        {
            if (_state != AmbientSoundState.FADE_IN) StartAmbient();
        }
        else if (_state != AmbientSoundState.FADE_OUT) FadeOut();
    }

    public void StartAmbient()
    {
        var audio = GameAudio.Of(World);
        if (audio != null && !string.IsNullOrEmpty(ambient_sound_name) && !currentSound.IsPlaying)
            currentSound = audio.Play(ambient_sound_name, 0f);
        FadeIn();
    }

    public void FadeIn()
    {
        _state = AmbientSoundState.FADE_IN;
        if (!currentSound.IsPlaying) return;
        currentSound.FadeTo(volume, fadeInTime);
        CancelInvoke(nameof(EndFadeIn));
        Invoke(nameof(EndFadeIn), fadeInTime);
    }

    public void EndFadeIn()
    {
        if (_state == AmbientSoundState.FADE_IN) _state = AmbientSoundState.PLAYING;
    }

    public void FadeOut()
    {
        _state = AmbientSoundState.FADE_OUT;
        if (!currentSound.IsPlaying) return;
        currentSound.FadeTo(0f, fadeOutTime);
        CancelInvoke(nameof(EndFadeOut));
        Invoke(nameof(EndFadeOut), fadeOutTime);
    }

    public void EndFadeOut()
    {
        if (_state != AmbientSoundState.FADE_OUT) return;
        _state = AmbientSoundState.NONE;
        currentSound.Stop();
        currentSound = SoundHandle.None;
    }

    protected override void OnDestroy() => currentSound.Stop();
}

/// <summary>A further volume of an ambience, counted for whatever body carries the "Jugador" tag.</summary>
public sealed class CustomAmbientAudioZone : Component
{
    public CustomAmbientAudio? main;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jugador")) main?.OnEnterZone();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Jugador")) main?.OnExitZone();
    }
}

/// <summary>Moves a sound source to where the player crossed this volume (a river heard from the nearest bank).</summary>
public sealed class CopyAudioSource : Component
{
    public Transform? original;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && original != null) original.Position = Transform.Position;
    }
}
