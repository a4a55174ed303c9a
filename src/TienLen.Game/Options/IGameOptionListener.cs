namespace TienLen.Options;

/// <summary>A component that shows or acts on a game option and follows it when it changes.</summary>
public interface IGameOptionListener
{
    void OnGameOptionChanged(GameOption option, int value);
}
