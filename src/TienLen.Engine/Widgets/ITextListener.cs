namespace TienLen.Engine;

/// <summary>An active component implementing this receives every character typed, in component order.</summary>
public interface ITextListener
{
    void OnText(char c);
}
