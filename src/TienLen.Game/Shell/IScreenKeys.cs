using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>A screen's own keys, given only while no dialog, message box or full-window ad lies over the screen.</summary>
public interface IScreenKeys
{
    void OnScreenKey(Key key);
}
