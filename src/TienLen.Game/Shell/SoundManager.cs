using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>Plays sounds by key and holds the music and effects switches (true = muted), telling listeners of changes.</summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    public SoundBase? sound;
    public bool isMusic;
    public bool isSound;
    public object? data;
    public List<OnSettingAudio>? callbackMusic;
    public List<OnSettingAudio>? callbackSound;

    public void OnPlaySound(string key)
    {
        if (!Component.IsAlive(sound)) sound = World.FindObjectOfType<SoundBase>();
        sound?.PlayOnShot(key);
    }

    /// <summary>The switches as the player left them: 1 muted, 0 on; absent until first changed.</summary>
    public const string KEY_MUSIC_MUTED = "KEY_MUSIC_MUTED";
    public const string KEY_SOUND_MUTED = "KEY_SOUND_MUTED";

    private bool storedRead;

    protected override void Awake()
    {
        base.Awake();
        ReadStored();
    }

    // Before any listener hears a switch, so the music never starts when the player had turned it off.
    private void ReadStored()
    {
        if (storedRead || World == null)
            return;
        storedRead = true;
        var settings = World.Settings;
        if (settings.HasKey(KEY_MUSIC_MUTED))
            isMusic = settings.GetInt(KEY_MUSIC_MUTED) != 0;
        if (settings.HasKey(KEY_SOUND_MUTED))
            isSound = settings.GetInt(KEY_SOUND_MUTED) != 0;
    }

    public void AddSettingMusic(OnSettingAudio callback)
    {
        ReadStored();
        callbackMusic ??= new List<OnSettingAudio>();
        Register(callbackMusic, callback, isMusic);
    }

    public void AddSettingSound(OnSettingAudio callback)
    {
        ReadStored();
        callbackSound ??= new List<OnSettingAudio>();
        Register(callbackSound, callback, isSound);
    }

    public void OnChangeSettingMusic(bool isMusic)
    {
        ReadStored();
        this.isMusic = isMusic;
        World.Settings.SetInt(KEY_MUSIC_MUTED, isMusic ? 1 : 0);
        Notify(callbackMusic, this.isMusic);
    }

    public void OnChangeSettingSound(bool isSound)
    {
        ReadStored();
        this.isSound = isSound;
        World.Settings.SetInt(KEY_SOUND_MUTED, isSound ? 1 : 0);
        Notify(callbackSound, this.isSound);
    }

    private static void Register(List<OnSettingAudio> list, OnSettingAudio? callback, bool current)
    {
        // Delegates are equal when target and method match, so a repeated registration is ignored
        // without a call. A callback that throws here is not added, and its exception reaches the
        // caller.
        if (callback == null || list.Contains(callback)) return;
        callback(current);
        list.Add(callback);
    }

    private static void Notify(List<OnSettingAudio>? list, bool value)
    {
        if (list == null) return;
        // A listener that registers another during the call does not get this change twice.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            // Caught per listener, so one that throws does not keep the change from those after
            // it.
            try { list[i]?.Invoke(value); }
            catch (Exception e) { GameLog.Error(e.ToString()); }
        }
    }
}
