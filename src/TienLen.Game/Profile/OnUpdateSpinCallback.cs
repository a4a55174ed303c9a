namespace TienLen.Profile;

/// <summary>A spin listener; gets a spin count.</summary>
public delegate void OnUpdateSpinCallback(int count);
