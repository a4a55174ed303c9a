namespace TienLen.Desktop.Screens;

/// <summary>Builds the first screen's view tree into the world.</summary>
public delegate void ScreenBuilder(ScreenContext context);
