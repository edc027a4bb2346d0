using System.Collections;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Core;

/// <summary>The workshop's price tag and message line. One per scene.</summary>
public sealed class Price : Component
{
    /// <summary>Seconds a message stays on screen (scaled game time, so it waits while paused).</summary>
    public const float MessageSeconds = 5f;

    /// <summary>The registered price display (registered when the scene starts), while it is alive.</summary>
    public static Price? instance => Services.Get<Price>();

    /// <summary>The price tag.</summary>
    public Text? showPrice;

    /// <summary>The message line.</summary>
    public Text? showInfo;

    /// <summary>The price last announced; kept after the tag is cleared.</summary>
    public int currentPrice;

    /// <summary>Colour of good-news messages.</summary>
    public Color goodColor = new(0.35f, 0.9f, 0.45f);

    /// <summary>Colour of bad-news messages.</summary>
    public Color badColor = new(1f, 0.35f, 0.3f);

    public override void Start() => Services.Register(this);

    /// <summary>Announces a price; 0 or less clears the tag (the price is still remembered).</summary>
    public void ShowPrice(int howMuch)
    {
        currentPrice = howMuch;
        if (howMuch <= 0) ResetPrice();
        else SetTag("-" + Money.Format(currentPrice));
    }

    /// <summary>Clears the tag; the announced price stays.</summary>
    public void ResetPrice() => SetTag("");

    /// <summary>Whether the announced price is affordable; says so when it is not.</summary>
    public bool CheckMoney()
    {
        if (Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault) >= currentPrice) return true;
        ShowInfo(Translator.Text("nomoneyinfo"), false);
        return false;
    }

    /// <summary>Charges the announced price.</summary>
    public void ChangeMoney()
    {
        Money.Take(currentPrice);
        SoundManager.Play("Cash");
    }

    /// <summary>Shows a message for five seconds; a new message replaces the one on screen.</summary>
    public void ShowInfo(string info, bool good)
    {
        StopAllCoroutines();
        if (showInfo is not null) showInfo.color = good ? goodColor : badColor;
        StartCoroutine(Message(info));
    }

    private IEnumerator Message(string info)
    {
        if (showInfo is not null) showInfo.text = info;
        yield return new WaitForSeconds(MessageSeconds);
        if (showInfo is not null) showInfo.text = "";
    }

    private void SetTag(string text)
    {
        if (showPrice is not null) showPrice.text = text;
    }
}
