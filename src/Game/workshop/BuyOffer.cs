using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>The buy button of a panel for the item just chosen: shown for an item not owned, pressable when the balance covers it.</summary>
public readonly record struct BuyOffer(bool Shown, bool Pressable)
{
    /// <summary>
    /// Announces <paramref name="price"/> on the price tag; an owned item clears the tag and gets
    /// no buy button, any other one asks the tag whether it is affordable (which warns when not).
    /// </summary>
    public static BuyOffer Announce(int price, bool owned)
    {
        var tag = Price.instance;
        tag?.ShowPrice(price);
        if (owned)
        {
            tag?.ResetPrice();
            return new BuyOffer(false, false);
        }
        return new BuyOffer(true, tag?.CheckMoney() ?? false);
    }
}
