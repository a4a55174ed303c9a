/*
 * Names the source actions that RecordingAudioBackend logs as AudioEvents.
 */
namespace TienLen.Engine;

public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
    Mute,
    Unmute,
    Loop,
    NoLoop,
}
