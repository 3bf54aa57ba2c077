namespace Busline.Engine.Ads;

/// <summary>What a house advert shows: a promo for another of our games.</summary>
/// <param name="Title">The game's name, the card's heading.</param>
/// <param name="Text">One line about it.</param>
public sealed record HouseAdCard(string Title, string Text);
