namespace TienLen.Engine;

/// <summary>
/// Something that may hold the window open when the player closes it (a server hosted for others, say): the host asks
/// every live one before it closes, and one that answers true keeps the window and asks the player itself, quitting
/// through <see cref="World.Quit()"/> when the answer is yes.
/// </summary>
public interface ICloseGuard
{
    /// <summary>True to keep the window open for now.</summary>
    bool HoldClose();
}
