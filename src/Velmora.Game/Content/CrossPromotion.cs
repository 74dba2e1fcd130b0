namespace Velmora.Game.Content;

/// <summary>A sibling game shown in the menu: its name and its store page.</summary>
public sealed record CrossPromotion(string name, string address);
