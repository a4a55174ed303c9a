namespace TienLen.Rules;

/// <summary>One notification with its arguments, to be told to each listener of a <see cref="TLGameListeners"/>.</summary>
public interface ITLGameNotice
{
    /// <summary>Tells <paramref name="listener"/>.</summary>
    void To(ITLGameListener listener);

    /// <summary>The notification's name, for the log line of a listener that fails.</summary>
    string Name { get; }
}
