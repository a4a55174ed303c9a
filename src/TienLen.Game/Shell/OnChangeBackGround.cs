using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>A screen that follows the chosen background picture.</summary>
public delegate void OnChangeBackGround(Sprite spr);
