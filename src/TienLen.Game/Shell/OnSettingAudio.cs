namespace TienLen.Shell;

/// <summary>A sound switch listener; <paramref name="isMute"/> true means muted.</summary>
public delegate void OnSettingAudio(bool isMute);
