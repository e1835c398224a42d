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
    private bool m_MusicHeld;
    public bool SoundOn = true;
    public Pool? pool;
    public readonly List<AudioSource> activeList = new();
    // Reused by LateUpdate, so a sound that ends costs nothing to put away.
    private readonly List<AudioSource> m_Finished = new();
    private readonly Dictionary<string, AudioClip?> m_BattleClips = new();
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
            else if (!m_MusicHeld && Alive(musicSource)) musicSource.Play();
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
            // Music started under a full-window ad (the next screen's) waits for the ad to go, as the music before it did.
            if (m_MusicHeld) src.Pause();
        }
        return src;
    }

    public AudioSource? PlayUISound(string audio, float volume) => PlayUISound(audio, false, volume);

    public AudioSource? PlayUISound(string audio, bool loop, float volume) =>
        Play(ResourceManager.LoadUIAudio(audio), transform.position, loop, null, false, volume);

    public AudioSource? PlayBattleSound(string audio, Vector3 position, float volume) =>
        PlayBattleSound(audio, position, false, volume);

    public AudioSource? PlayBattleSound(string audio, Vector3 position, bool loop, float volume) =>
        Play(BattleClip(audio), position, loop, null, false, volume);

    /// <summary>
    /// Reads every sound of the course's folder now, before the race: the first hit, shot or drill of a level then
    /// plays at once instead of reading and decoding its file in the middle of a frame.
    /// </summary>
    public void PreloadBattleSounds()
    {
        var folder = ContentPaths.Combine(ResourceManager.battleSceneSoundPath);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.wav")) BattleClip(Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>A course sound by name, looked up once: playing it again in the race costs no path work.</summary>
    private AudioClip? BattleClip(string audio)
    {
        if (m_BattleClips.TryGetValue(audio, out var clip) && (clip is null || clip)) return clip;
        return m_BattleClips[audio] = ResourceManager.LoadBattleSceneAudio(audio);
    }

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

    public void StopBattleSound(string audio) => Stop(BattleClip(audio));

    public void StopAllMusic()
    {
        if (Alive(musicSource)) musicSource.Stop();
    }

    public void PauseMusic()
    {
        if (MusicOn && Alive(musicSource)) musicSource.Pause();
    }

    /// <summary>Plays the music again from its beginning: a paused music source has been stopped by then. Not while it is held.</summary>
    public void ResumeMusic()
    {
        if (MusicOn && !m_MusicHeld && Alive(musicSource)) musicSource.Play();
    }

    /// <summary>
    /// Holds the music paused while something covers the game (a full-window ad), and lets it play again when that
    /// goes: a caller that resumes its music meanwhile (on hearing of a video's reward before its window closes)
    /// is not heard until the release. Only a change does anything.
    /// </summary>
    public void HoldMusic(bool held)
    {
        if (held == m_MusicHeld) return;
        if (held) PauseMusic();
        m_MusicHeld = held;
        if (!held) ResumeMusic();
    }

    public void SetMusicSpeed(float speed)
    {
        if (Alive(musicSource)) musicSource.pitch = speed;
    }

    /// <summary>After every other per-frame step: sources that no longer play are stopped and, but for the music, pooled again.</summary>
    protected override void LateUpdate()
    {
        foreach (var source in activeList)
            if (!source || !source.isPlaying) m_Finished.Add(source);
        if (m_Finished.Count == 0) return;
        foreach (var source in m_Finished)
        {
            if (!source) activeList.Remove(source);
            else Stop(source);
        }
        m_Finished.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && MusicOn && !m_MusicHeld && Alive(musicSource)) musicSource.Play();
    }
}
