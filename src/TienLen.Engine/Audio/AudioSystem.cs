/*
 * Passes its single backend to each source it creates, so they share one output.
 */
namespace TienLen.Engine;

/// <summary>Makes the sound players.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public AudioSource CreateSource(string name) => new(name, Backend);
}
