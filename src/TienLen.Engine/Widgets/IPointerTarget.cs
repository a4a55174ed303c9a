namespace TienLen.Engine;

/// <summary>A component that takes pointer clicks on its node's rectangle.</summary>
public interface IPointerTarget
{
    /// <summary>False makes the target block clicks without reacting to them.</summary>
    bool IsInteractable { get; }
    void OnPointerClick();
    void OnPointerDown() { }
    void OnPointerUp() { }
}
