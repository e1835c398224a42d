using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Plays music and sound effects on pooled audio sources and obeys the player's music and sound switches:
/// while a switch is off nothing of its kind plays or is remembered. One music source at a time; finished
/// sources go back to the pool a frame later.
/// </summary>
public class AudioController : Behaviour, IAudioSetting
{
    private static readonly LoopLocal<AudioController> _instance = new();

    public bool MusicOn = true;
    public bool SoundOn = true;
    public Pool? pool;
    public readonly List<AudioSource> activeList = new();
    public AudioSource? musicSource;

    /// <summary>The running game's controller, on its persistent object "AudioController".</summary>
    public static AudioController instance => PersistentSingleton.Get(_instance, "AudioController");

    public static bool isInstanceNull => _instance.Value is null;

    public static void Release()
    {
        if (_instance.Value is { } controller) DestroyImmediate(controller.gameObject);
        _instance.Value = null;
    }

    protected override void Awake()
    {
        pool = gameObject.AddComponent<Pool>();
        pool.SetTemplate(ResourceManager.Load<GameObject>(ResourceManager.audioSourceTemPath) ?? BuiltInSourceTemplate());
    }

    /// <summary>Without the authored template the controller still plays, through a plain 2D source of its own.</summary>
    private GameObject BuiltInSourceTemplate()
    {
        var go = new GameObject("AudioSource");
        go.SetActive(false);
        go.transform.SetParent(transform, false);
        go.AddComponent<AudioSource>().playOnAwake = false;
        return go;
    }

    public void SetMusic(bool isOn)
    {
        if (MusicOn != isOn)
        {
            if (!isOn) StopAllMusic();
            else if (Alive(musicSource)) musicSource.Play();
        }
        MusicOn = isOn;
    }

    public void SetSound(bool isOn) => SoundOn = isOn;

    public AudioSource? Play(AudioClip? clip) => Play(clip, transform.position, false, null, false, 1f);

    public AudioSource? Play(AudioClip? clip, Vector3 pos) => Play(clip, pos, false, null, false, 1f);

    public AudioSource? Play(AudioClip? clip, Vector3 pos, float volume) => Play(clip, pos, false, null, false, volume);

    public AudioSource? Play(AudioClip? clip, bool loop) => Play(clip, transform.position, loop, null, false, 1f);

    public AudioSource? Play(AudioClip? clip, Vector3 pos, bool loop, AudioSource? source, bool isMusic, float volume)
    {
        if (clip is null)
        {
            Partbots.Engine.Log.Error("clip null！");
            return null;
        }
        if (isMusic ? !MusicOn : !SoundOn) return null;
        bool pooled = source is null;
        var src = source ?? pool?.Gen()?.GetComponent<AudioSource>();
        if (src is null) return null;
        src.transform.position = pos;
        src.volume = volume;
        // A sound started while every sound is held (the pause) is a click or a cue of the screens over it.
        src.ignoreListenerPause = AudioListener.pause && !isMusic;
        // Asking again for a looping clip that already plays must not restart it.
        bool alreadyLooping = loop && src.loop && src.clip == clip && src.isPlaying;
        if (!alreadyLooping)
        {
            src.clip = clip;
            src.loop = loop;
            src.gameObject.SetActive(true);
            src.Play();
        }
        if (pooled && !activeList.Contains(src)) activeList.Add(src);
        if (isMusic)
        {
            if (musicSource && musicSource != src) musicSource!.Stop();
            musicSource = src;
        }
        return src;
    }

    public AudioSource? PlayUISound(string audio, float volume) => PlayUISound(audio, false, volume);

    public AudioSource? PlayUISound(string audio, bool loop, float volume) =>
        Play(ResourceManager.LoadUIAudio(audio), transform.position, loop, null, false, volume);

    public AudioSource? PlayBattleSound(string audio, Vector3 position, float volume) =>
        PlayBattleSound(audio, position, false, volume);

    public AudioSource? PlayBattleSound(string audio, Vector3 position, bool loop, float volume) =>
        Play(ResourceManager.LoadBattleSceneAudio(audio), position, loop, null, false, volume);

    public AudioSource? PlayPetSound(int petId, string audio, Vector3 position, float volume) =>
        Play(ResourceManager.LoadPetSceneAudio(petId, audio), position, false, null, false, volume);

    /// <summary>Stops a source; except the music source, it goes back to the pool at volume 1.</summary>
    public void Stop(AudioSource? audioSource)
    {
        if (!audioSource) return;
        audioSource!.Stop();
        if (audioSource == musicSource) return;
        audioSource.volume = 1f;
        activeList.Remove(audioSource);
        if (Alive(pool)) pool.Recycle(audioSource.gameObject);
    }

    public void Stop(AudioClip? clip)
    {
        if (clip is null) return;
        foreach (var source in activeList)
        {
            if (source && source.clip == clip)
            {
                Stop(source);
                return;
            }
        }
    }

    public void StopBattleSound(string audio) => Stop(ResourceManager.LoadBattleSceneAudio(audio));

    public void StopAllMusic()
    {
        if (Alive(musicSource)) musicSource.Stop();
    }

    public void PauseMusic()
    {
        if (MusicOn && Alive(musicSource)) musicSource.Pause();
    }

    /// <summary>Plays the music again from its beginning: a paused music source has been stopped by then.</summary>
    public void ResumeMusic()
    {
        if (MusicOn && Alive(musicSource)) musicSource.Play();
    }

    public void SetMusicSpeed(float speed)
    {
        if (Alive(musicSource)) musicSource.pitch = speed;
    }

    /// <summary>After every other per-frame step: sources that no longer play are stopped and, but for the music, pooled again.</summary>
    protected override void LateUpdate()
    {
        List<AudioSource>? finished = null;
        foreach (var source in activeList)
            if (!source || !source.isPlaying) (finished ??= new List<AudioSource>()).Add(source);
        if (finished is null) return;
        foreach (var source in finished)
        {
            if (!source) activeList.Remove(source);
            else Stop(source);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && MusicOn && Alive(musicSource)) musicSource.Play();
    }
}
