namespace TienLen.Profile;

/// <summary>A balance listener; gets the new balance.</summary>
public delegate void OnUpdateMoney(int money);
