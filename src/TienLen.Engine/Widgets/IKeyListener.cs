namespace TienLen.Engine;

/// <summary>An active component implementing this receives every key press, in component order.</summary>
public interface IKeyListener
{
    void OnKey(Key key);
}
