namespace TienLen.Engine;

/// <summary>One line of a laid-out text: a range of its characters and the width they take.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
