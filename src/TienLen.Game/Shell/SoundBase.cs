using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The audio player: a music source and an effects source, and the layout's key-to-clip table. Registers with the
/// sound manager when created; plays "BG" looped whenever the music is unmuted.
/// </summary>
public class SoundBase : Component
{
    /// <summary>One entry of the key-to-clip table.</summary>
    public class AudioModel
    {
        public string key = "";
        public AudioClip? audioClip;

        public AudioModel() { }

        public AudioModel(string key, AudioClip? audioClip)
        {
            this.key = key;
            this.audioClip = audioClip;
        }
    }

    public AudioSource? audioMusic;
    public AudioSource? audioSound;
    public List<AudioModel> audios = new();
    public Dictionary<string, AudioModel>? models;
    public object? data;

    /// <summary>The creation step: builds the table (first entry of a key wins) and registers with the manager.</summary>
    protected override void Awake()
    {
        audioMusic ??= World.Audio.CreateSource("Music");
        audioSound ??= World.Audio.CreateSource("Sound");
        models = new Dictionary<string, AudioModel>(StringComparer.Ordinal);
        foreach (var model in audios)
        {
            if (model?.key != null && !models.ContainsKey(model.key)) models.Add(model.key, model);
        }
        var manager = SoundManager.Instance;
        OnLoadSound(manager?.data);
    }

    public virtual void OnLoadSound(object? data)
    {
        this.data = data;
        var manager = SoundManager.Instance;
        if (manager == null) return;
        manager.sound = this;
        manager.AddSettingMusic(OnPlayMusic);
        manager.AddSettingSound(OnPlaySound);
    }

    public virtual void OnPlayMusic(bool isMusic)
    {
        if (audioMusic == null) return;
        audioMusic.Mute = isMusic;
        if (isMusic) return;
        var model = getAudioModelByKey("BG");
        if (model?.audioClip == null) return; // an entry without a clip leaves the source as it was
        audioMusic.Clip = model.audioClip;
        audioMusic.Play();
        audioMusic.Loop = true;
    }

    public virtual void OnPlaySound(bool isSound)
    {
        if (audioSound != null) audioSound.Mute = isSound;
    }

    public virtual void PlayOnShot(string key)
    {
        var model = getAudioModelByKey(key);
        if (model?.audioClip != null) audioSound?.PlayOneShot(model.audioClip);
    }

    public virtual AudioModel? getAudioModelByKey(string key)
    {
        if (models == null || models.Count == 0 || key == null) return null;
        return models.TryGetValue(key, out var model) ? model : null;
    }
}
