namespace TienLen.Table;

/// <summary>Told when a hand card is raised.</summary>
public delegate void OnChoseCard(Card card);
