/*
 * Passes sound keys to the current SoundBase and keeps two mute flags with a listener list each. A
 * listener hears the current flag when it registers and the new one on each later change. The flag
 * is stored before the list is notified, so a listener that registers during the call already
 * starts from the new value.
 */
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

    public void AddSettingMusic(OnSettingAudio callback)
    {
        callbackMusic ??= new List<OnSettingAudio>();
        Register(callbackMusic, callback, isMusic);
    }

    public void AddSettingSound(OnSettingAudio callback)
    {
        callbackSound ??= new List<OnSettingAudio>();
        Register(callbackSound, callback, isSound);
    }

    public void OnChangeSettingMusic(bool isMusic)
    {
        this.isMusic = isMusic;
        Notify(callbackMusic, this.isMusic);
    }

    public void OnChangeSettingSound(bool isSound)
    {
        this.isSound = isSound;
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
