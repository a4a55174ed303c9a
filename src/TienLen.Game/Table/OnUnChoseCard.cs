namespace TienLen.Table;

/// <summary>Told when a hand card is lowered again.</summary>
public delegate void OnUnChoseCard(Card card);
