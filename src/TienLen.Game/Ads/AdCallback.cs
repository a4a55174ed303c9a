namespace TienLen.Ads;

/// <summary>Told when a rewarded showing is over.</summary>
public delegate void AdCallback();
